using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>The menu's buttons: open a scene by build index or a web address; shows <see cref="antiChit"/>
/// at start exactly when <see cref="isShowChit"/> is set.</summary>
public sealed class MenuManager : Component
{
    public bool isShowChit;

    public SceneObject? antiChit;

    /// <summary>Replaces the menu with the scene of <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void OnClickOpenScene(int buildIndex) => Runtime.LoadScene(buildIndex);

    /// <summary>Opens an http or https address in the player's browser; anything else is logged and ignored.</summary>
    public void OnClickOpenURL(string url) => Runtime.Urls.OpenUrl(url);

    protected override void OnStart() => antiChit?.SetActive(isShowChit);
}
