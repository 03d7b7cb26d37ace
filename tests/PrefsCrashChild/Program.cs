using System;
using System.Globalization;
using System.Text;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;

namespace Gloomkin.PrefsCrashChild;

/// <summary>
/// The child process of the store's crash test. It opens the store in the folder given as its only
/// argument, continues the "counter" key from its stored value, and loops for ever: it raises the counter,
/// rewrites a few hundred other keys derived from it, flushes, and only then prints the counter on its own
/// line. The test kills it at random moments and checks that the file reads back whole and holds at least
/// the last printed value.
/// Exit codes: 2 bad arguments, 3 the store file was unreadable at start, 4 a flush failed.
/// </summary>
public static class Program
{
    /// <summary>How many float keys each round rewrites, so a flush writes enough bytes to be cut in half.</summary>
    public const int FloatKeys = 300;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Gloomkin.PrefsCrashChild FOLDER");
            return 2;
        }

        var log = new DevLog();
        log.AddSink(new ConsoleLogSink());
        var store = PrefStore.OpenFolder(args[0], log);
        if (log.ErrorCount > 0)
        {
            return 3;
        }

        int counter = store.GetInt("counter");
        var text = new StringBuilder();
        while (true)
        {
            counter++;
            store.SetInt("counter", counter);
            for (int i = 0; i < FloatKeys; i++)
            {
                store.SetFloat("f " + i.ToString(CultureInfo.InvariantCulture), Expected(counter, i));
            }

            text.Clear().Append("значение ").Append(counter).Append(' ', 64);
            store.SetString("echo", text.ToString());
            if (!store.Flush())
            {
                return 4;
            }

            Console.Out.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The value key "f i" holds once the counter is <paramref name="counter"/>.</summary>
    public static float Expected(int counter, int i) => counter * 0.25f + i;
}
