/*
 * Each operation sets 200 integers through a SecureStore layered on one PreferencesStore, then
 * saves that store, whose file lives in a temporary folder unique to the run.
 */
using BenchmarkDotNet.Attributes;
using Quotavex.Engine.Storage;

namespace Quotavex.Bench;

/// <summary>Saving 200 changed enciphered preferences in one transaction.</summary>
public class PrefsSaveBench
{
    private PreferencesStore _store = null!;
    private SecureStore _secure = null!;
    private string _dir = null!;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "quotavex-bench", Guid.NewGuid().ToString("N"));
        _store = new PreferencesStore(Path.Combine(_dir, "prefs.db"));
        _secure = new SecureStore(_store, new byte[32]);
        _secure.EnableBlockCipherMode();
    }

    [Benchmark]
    public void Save200()
    {
        // Gives every key a new value each call, so each save has 200 changes: key5 gets 1005
        // first, then 2005.
        _round++;
        for (var i = 0; i < 200; i++) _secure.SetInt($"key{i}", _round * 1000 + i);
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed before the folder holding its file is deleted; an IOException there only leaves
        // the folder behind.
        _store.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
