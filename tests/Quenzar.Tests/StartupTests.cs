using Quotavex;
using Quotavex.Engine;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Tavrin.Core;
using Tavrin.Desktop;
using Tavrin.Tests.Support;

namespace Tavrin.Tests;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Compared as a whole string with what the native side receives, so the order of members and
    /// each default count. A new or moved member in the record must be repeated here.
    /// </summary>
    private const string GameRecord =
        "{\"AppKey\":\"plomvex\",\"AttributionConfigUpdate\":false,\"OverrideSystemLanguage\":\"en\",\"OverrideAnalyticSegment\":-1," +
        "\"DisableAutoBanner\":true,\"DisableAutoBannerTimeouts\":true,\"DisableInterstitial\":false,\"CustomNotificationRequest\":false," +
        "\"DisableBanner\":false,\"FacebookAutoLoggingEnabled\":true,\"DisableBilling\":true,\"PlayerId\":\"\"}";

    private readonly SdkHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_game_start_sends_its_record_and_the_states_arrive_from_the_worker_on_the_main_thread()
    {
        Quenzar.init(QuenzarApp.BuildConfig());

        Assert.Equal(new[] { GameRecord }, _h.Native.InitRecords);
        // Waits for the worker to finish, so the checks below prove that the states are held back
        // and not merely late.
        Assert.True(_h.Native.WaitForIdle());
        // Every state was delivered by the worker, but none has run: they wait for the frame.
        Assert.False(Quenzar.isInitialized);
        Assert.Equal(EInitState.None, _h.Manager.State);

        _h.Frame();

        Assert.True(Quenzar.isInitialized);
        Assert.Equal(1f, _h.Manager.InitializedProgress);
        Assert.Equal(QnzManager.Version, _h.Events("qnz_version_tavrin").Single().Number("p1"));
        Assert.StartsWith("Quotavex.Engine ", _h.Events("tavrin_engine").Single().Text("extra1"));
        Assert.Single(_h.Events("qnz_version_iap"));
        Assert.True(_h.Manager.RemoteConfig.Initialized);
        Assert.True(File.Exists(_h.Native.ConfigPath));
        var root = GameObject.Find(QnzManager.RootName);
        Assert.NotNull(root);
        Assert.Equal("DontDestroyOnLoad", root.Scene.Name);
    }

    /// <summary>
    /// The numbers 1 to 6 are the steps before the end, and none of them may finish initialisation.
    /// An unknown number such as 42 falls back to None.
    /// </summary>
    [Theory]
    [InlineData(1, EInitState.None)]
    [InlineData(2, EInitState.Platform)]
    [InlineData(3, EInitState.RemoteConfig)]
    [InlineData(4, EInitState.Consent)]
    [InlineData(5, EInitState.IDFA)]
    [InlineData(6, EInitState.Gdpr)]
    [InlineData(42, EInitState.None)]
    public void States_before_the_last_leave_the_sdk_uninitialised(int number, EInitState expected)
    {
        _h.Manager.Callbacks.OnInitStateChanged(number, 0.5f);

        Assert.Equal(expected, _h.Manager.State);
        Assert.False(Quenzar.isInitialized);
        Assert.False(_h.Manager.CrossPromo._wasInitialized);
    }

    [Fact]
    public void The_last_state_initialises_and_starts_cross_promotion_once()
    {
        _h.Manager.Initialize(QuenzarApp.BuildConfig());
        // 7 is the number that completes initialisation. It is sent twice, and the repeat must
        // leave both flags set.
        _h.Manager.Callbacks.OnInitStateChanged(7, 1f);
        _h.Manager.Callbacks.OnInitStateChanged(7, 1f);

        Assert.True(Quenzar.isInitialized);
        Assert.True(_h.Manager.CrossPromo._wasInitialized);
    }

    [Fact]
    public void A_second_init_is_refused_and_reported_once_initialisation_ends()
    {
        Quenzar.init(QuenzarApp.BuildConfig());
        // The refused call still raises InitCount to 2, but its record never reaches the native
        // side. The error line is logged at once, while the event waits until initialisation has
        // ended, hence the pump before it is read.
        Quenzar.init(new QuenzarConfig { appKey = "other" });

        Assert.Contains("Quenzar Initialize method has already been called.", _h.Lines(LogLevel.Error));
        _h.Pump();

        Assert.Single(_h.Native.InitRecords);
        Assert.Equal(2, _h.Manager.InitCount);
        var report = Assert.Single(_h.Events(QnzUtils.ExceptionEvent));
        Assert.Equal("Quenzar.init() method was called 2 times.", report.Text("extra1"));
    }

    /// <summary>
    /// The stored text may be a language code, a language name or a number: "fr", "German" and "5"
    /// give fr, de and it. With nothing stored, or an unknown name, the record says en.
    /// </summary>
    [Theory]
    [InlineData(null, "en")]
    [InlineData("fr", "fr")]
    [InlineData("German", "de")]
    [InlineData("5", "it")]
    [InlineData("klingon", "en")]
    public void The_stored_language_override_reaches_the_record(string? stored, string code)
    {
        // Must be stored before init, which builds the record from it.
        if (stored is not null) _h.Engine.Preferences.SetString(QuenzarConfig.LanguageOverrideKey, stored);

        Quenzar.init(QuenzarApp.BuildConfig());

        Assert.Contains($"\"OverrideSystemLanguage\":\"{code}\"", _h.Native.InitRecords.Single());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the hooks are looked up while the preferences finish opening, and run once all the same
    public void The_engine_runs_the_game_start_before_the_first_scene_and_the_popup_follows_that_scene(bool preferencesAhead)
    {
        var data = Path.Combine(Path.GetTempPath(), "quenzar-tests", Guid.NewGuid().ToString("N"));
        var clock = new ManualClock();
        using var engine = new GameEngine(new EngineOptions
        {
            Clock = clock,
            DataPath = data,
            ConsoleEcho = false,
            OpenPreferencesAhead = preferencesAhead,
            StartupAssemblies = [typeof(QuenzarApp).Assembly],
            Settings = new Dictionary<string, string> { ["QUENZAR_WATCH_CONFIG"] = "0" },
        });
        // Stays null if the scene is never built, and Assert.True fails on null as well as on
        // false. The scene callback samples InitCount at that moment, so a hook that ran later
        // would give false.
        var awokeInitialised = (bool?)null;
        engine.Scenes.Register(0, "Loading", _ => awokeInitialised = QnzManager.Instance.InitCount == 1);
        engine.Scenes.LoadScene(0);
        try
        {
            // The limit uses real time because the manual clock says nothing about the worker
            // thread. Each turn runs one frame to deliver the queued states, then sleeps 5 ms to
            // let the worker go on.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!Quenzar.isInitialized && DateTime.UtcNow < until)
            {
                engine.RunFrames(1);
                Thread.Sleep(5);
            }

            Assert.True(awokeInitialised);
            Assert.True(Quenzar.isInitialized);
            Assert.IsType<DesktopQuenzarNative>(QnzManager.Instance.Native);
            // The popup is looked for among inactive objects too, since it only has to exist, not
            // to be showing.
            Assert.NotNull(GameObject.FindObjectOfType<Tavrin.Popup.QuenzarInterstitialCirclePopup>(includeInactive: true));
        }
        finally
        {
            QnzManager.Instance.Dispose();
            // Disposed here so that it is done before the folder is deleted. The using declaration
            // disposes it again at the end of the method, so Dispose has to accept a second call.
            engine.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
