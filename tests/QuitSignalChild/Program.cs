using System;
using System.Globalization;
using System.Threading;
using Gloomkin.Engine;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Prefs;

namespace Gloomkin.QuitSignalChild;

/// <summary>
/// The child process of the quit-signal tests: a game loop over a store in the folder given as its first
/// argument, with the quit signals installed. Each frame a probe component writes the frame number to the
/// store without flushing and then prints it; its quit notice and its destroy step write keys of their own,
/// so the store file shows whether the whole quit ran before the final flush. With "stuck" as the second
/// argument the quit notice never returns, as a hung game would. A normal quit exits with 0.
/// Exit codes: 2 bad arguments, 3 the store file was unreadable at start.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "stuck"))
        {
            Console.Error.WriteLine("usage: Gloomkin.QuitSignalChild FOLDER [stuck]");
            return 2;
        }

        var log = new DevLog();
        log.AddSink(new ConsoleLogSink());
        var runtime = new Runtime(log);
        using var signals = QuitSignals.Install(runtime);
        var store = PrefStore.OpenFolder(args[0], log);
        if (log.ErrorCount > 0)
        {
            return 3;
        }

        runtime.Prefs = store;
        runtime.FinalFlush = () => store.Flush();
        bool stuck = args.Length == 2;
        runtime.Scenes.Register("Main", b => b.Object<SignalProbe>("Probe").stuck = stuck);
        runtime.BuildScene("Main");
        while (!runtime.HasQuit)
        {
            runtime.RunFrame(1.0 / 60.0);
            Thread.Sleep(5);
        }

        Console.Out.WriteLine("exited the loop");
        return 0;
    }
}

/// <summary>Writes the frame number every frame (never flushing), and a key from its quit notice and one from
/// its destroy step.</summary>
public sealed class SignalProbe : Component, IFrameUpdate, IApplicationNotices
{
    public bool stuck;
    private int frames;

    public void OnFrame()
    {
        frames++;
        Runtime.Prefs.SetInt("frames", frames);
        Console.Out.WriteLine(frames.ToString(CultureInfo.InvariantCulture));
    }

    public void OnApplicationQuit()
    {
        Runtime.Prefs.SetString("quitNotice", "ran");
        Console.Out.WriteLine("quit notice");
        while (stuck)
        {
            Thread.Sleep(100);
        }
    }

    protected override void OnDestroy() => Runtime.Prefs.SetString("destroyed", "ran");
}
