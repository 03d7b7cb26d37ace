/*
 * Checks how failing saves reach the player and the log, using a preference store whose folder
 * can't be created. The constructor prepares that blocked path, Host puts a store on it into the
 * runtime when asked, and Dispose removes it again. The tests cause saves through the wallet or a
 * direct flush, run a few frames so the notice can react, and compare its show count with the
 * store's count of failed flushes.
 */
using System;
using System.IO;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

/// <summary>The player hears once per run that saving fails; the log hears of every failed save.</summary>
public sealed class SaveFailureNoticeTests : IDisposable
{
    /// <summary>
    /// Has to match the start of the line the store logs for a failed save, as the tests count log
    /// entries by it.
    /// </summary>
    private const string SaveLine = "[Prefs] Could not save";

    /// <summary>
    /// The GUID gives each test instance a folder of its own, so tests running at once don't delete
    /// each other's.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "gloomkin-savenotice-" + Guid.NewGuid().ToString("N"));

    public SaveFailureNoticeTests()
    {
        // A file stands where the save folder should be made, so every save fails as on a read-only disk.
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "blocked"), "not a folder");
    }

    /// <summary>
    /// The parent "blocked" is a file, so this folder can't be created, whatever rights the user
    /// running the tests has.
    /// </summary>
    private string Folder => Path.Combine(root, "blocked", "saves");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void SeveralFailedSaves_ShowOneNoticeNamingTheFolder_AndLogEachOne()
    {
        var host = Host(unwritable: true);
        host.Runtime.BuildScene(SceneNames.Gloomkin);
        host.RunFrames(5);
        var notice = SaveFailureNotice.Of(host.Runtime)!;
        for (int i = 0; i < 3; i++)
        {
            MyMoney.I!.Add(10);
            host.RunFrames(3);
        }

        Assert.Equal(1, notice.ShowCount);
        Assert.True(notice.toast!.IsShowing);
        Assert.StartsWith(SaveFailureNotice.MessageStart, notice.toast.Message, StringComparison.Ordinal);
        Assert.Contains(Folder, notice.toast.Message, StringComparison.Ordinal);
        int failed = host.Runtime.Prefs.FailedFlushCount;
        // Only a lower bound, since other code in the scene may save as well; the log must then
        // match the store's own count exactly.
        Assert.True(failed >= 3, $"{failed} failed saves");
        Assert.Equal(failed, host.Log.CountContaining(SaveLine));

        // It goes away by itself, and later failures, in this scene or the next mode, only reach the log.
        host.RunFor(SaveFailureNotice.ShowSeconds + 1f);
        Assert.False(notice.toast.IsShowing);
        MyMoney.I!.Add(10);
        host.Runtime.BuildScene(SceneNames.Car);
        host.RunFrames(5);
        MyMoney.I!.Add(10);
        host.RunFrames(3);

        // The notice outlives the change of scene as the same single object, which is how it still
        // knows that it has been shown.
        Assert.Same(notice, SaveFailureNotice.Of(host.Runtime));
        Assert.Single(host.Runtime.FindAll<SaveFailureNotice>());
        Assert.Equal(1, notice.ShowCount);
        Assert.False(notice.toast.IsShowing);
        // At least two more: one coin change in the old scene and one in the new.
        Assert.True(host.Runtime.Prefs.FailedFlushCount >= failed + 2);
        Assert.Equal(host.Runtime.Prefs.FailedFlushCount, host.Log.CountContaining(SaveLine));
    }

    [Fact]
    public void ASaveThatFailedBeforeAnyModeScene_IsShownWhenTheFirstModeOpens()
    {
        var host = Host(unwritable: true);
        host.BuildEmpty();
        host.Runtime.Prefs.SetInt("music", 1);
        // No mode scene is open yet, so the notice has to learn of this failure later, when Garden
        // is built.
        Assert.False(host.Runtime.Prefs.Flush());

        host.Runtime.BuildScene(SceneNames.Garden);
        host.RunFrames(2);

        var notice = SaveFailureNotice.Of(host.Runtime)!;
        Assert.Equal(1, notice.ShowCount);
        Assert.True(notice.toast!.IsShowing);
        Assert.Contains(Folder, notice.toast.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SavesThatSucceed_ShowNoNotice()
    {
        var host = Host(unwritable: false);
        host.Runtime.BuildScene(SceneNames.Gloomkin);
        host.RunFrames(5);
        MyMoney.I!.Add(10);
        host.RunFrames(3);

        // The notice is there even when saving works, so a count of 0 means it stayed quiet and
        // not that it was missing.
        var notice = SaveFailureNotice.Of(host.Runtime)!;
        Assert.Equal(0, notice.ShowCount);
        Assert.False(notice.toast!.IsShowing);
        Assert.Equal(0, host.Log.CountContaining(SaveLine));
    }

    private HeadlessHost Host(bool unwritable)
    {
        var host = new HeadlessHost();
        if (unwritable)
        {
            // Swapped in before a scene is built, so the wallet and the notice meet this store
            // from the start. It gets the host's log, where the tests count its lines.
            host.Runtime.Prefs = PrefStore.OpenFolder(Folder, host.Runtime.Log);
        }

        PhysicsSetup.AddTo(host.Runtime);
        // BuildScene looks scenes up by name, so they have to be registered before a test calls
        // it.
        GameScenes.Register(host.Runtime.Scenes);
        return host;
    }
}
