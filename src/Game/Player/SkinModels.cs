using Gloomkin.Engine;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Models;

namespace Gloomkin.Game.Player;

/// <summary>
/// The skins' model templates, made once per runtime and kept: a person of the character kit in the skin's look,
/// on the Player layer, with its <see cref="HoldPoint"/> (hand, carry and place points, coils and cloak) and the
/// avatar's animation machine, facing +Z.
/// </summary>
public static class SkinModels
{
    /// <summary>The template of skin <paramref name="index"/> of <see cref="SkinCatalogue.Skins"/>, or null beyond it.</summary>
    public static SceneObject? Get(Runtime runtime, int index)
    {
        if (index < 0 || index >= SkinCatalogue.Skins.Count)
        {
            return null;
        }

        var skin = SkinCatalogue.Skins[index];
        return runtime.Assets.GetOrAdd("skin model " + skin.Name, () => new ModelAsset { Template = Build(runtime, skin.Style) }).Template;
    }

    /// <summary>Builds one skin's template.</summary>
    public static SceneObject Build(Runtime runtime, CharacterStyle style)
    {
        var root = CharacterKit.Build(ModelBuilder.Template(runtime, AvatarModel.SkinName), style);
        HoldPoint.Fit(root);
        root.SetLayerRecursive(LayerTable.Player);
        var animator = root.AddComponent<Animator>();
        animator.Front = CharacterFront.PlusZ;
        animator.Controller = CharacterMachines.Shared(runtime.Assets, CharacterMachines.Avatar);
        return root;
    }

    /// <summary>Keeps one template per runtime in its asset registry.</summary>
    private sealed class ModelAsset : Engine.Templates.Asset
    {
        public SceneObject? Template;
    }
}
