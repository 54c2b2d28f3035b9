using System.Diagnostics;
using Quotavex.Engine.Storage;

namespace Quotavex.Engine.Tests;

/// <summary>
/// Entry point of this assembly when it is started as a child process by a test (the test runner never calls it).
/// "prefs-writer DIR": saves generation 1 of a set of preferences, prints "saved", then rewrites and saves them in a
/// loop until it is killed. "hold-lock DIR": takes the data folder's single-instance lock, prints "locked" and waits
/// to be killed.
/// </summary>
public static class ChildProcess
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "prefs-writer") return PrefsWriter(args[1]);
        if (args.Length == 2 && args[0] == "hold-lock") return HoldLock(args[1]);
        Console.Error.WriteLine("This assembly holds tests; run it with 'dotnet test'.");
        return 2;
    }

    private static int HoldLock(string folder)
    {
        using var held = InstanceLock.TryTake(folder);
        Console.Out.WriteLine(held is null ? "busy" : "locked");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    private static int PrefsWriter(string path)
    {
        using var store = new PreferencesStore(path);
        for (var i = 0; i < 100; i++) store.SetString($"k{i}", "generation-1");
        store.SetInt("generation", 1);
        store.Save();
        Console.Out.WriteLine("saved");
        Console.Out.Flush();
        for (var generation = 2; ; generation++)
        {
            for (var i = 0; i < 100; i++) store.SetString($"k{i}", $"generation-{generation}" + new string('x', 2000));
            store.SetInt("generation", generation);
            store.Save();
        }
    }

    /// <summary>Starts this assembly as a child with the given arguments.</summary>
    public static Process Start(params string[] args)
    {
        var dll = typeof(ChildProcess).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("Could not start the child process.");
    }
}
