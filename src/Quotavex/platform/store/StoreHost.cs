using Quotavex.Engine;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Timing;

namespace Quotavex.Platform.Store;

/// <summary>
/// Runs the local store for the app: makes it over the data folder's "store" files, moves it on every frame, and
/// holds the store sheet in which the player answers a purchase.
/// </summary>
/// <remarks>It sits under the persistent root, so the store outlives scene loads. Frame thread only.</remarks>
internal sealed class StoreHost : Behaviour
{
    public const string FolderName = "store";

    private static StoreHost? s_instance
    {
        get => GameRunState.Current.StoreHost;
        set => GameRunState.Current.StoreHost = value;
    }
    private LocalStore? _store;
    private Task<LocalStore>? _making;

    public static StoreHost? Instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>The store, made on first use from the data folder's files (or taken from <see cref="MakeAhead"/>).</summary>
    public LocalStore Store => _store ??= _making?.GetAwaiter().GetResult() ?? Make();

    private static LocalStore Make() => new(
        Path.Combine(Application.PersistentDataPath, FolderName),
        static () => Application.InternetReachability != NetworkReachability.NotReachable,
        static () => WallClock.UtcNow);

    /// <summary>
    /// Has the store made, its files read, on a worker from the next frame on (the persistent root asks in the first
    /// frame, so once it is drawn): nothing buys during the loading screen, and reading the files the first time was
    /// some 40 ms of the first frame. A use before the worker starts makes it then.
    /// </summary>
    public void MakeAhead() => GameEngine.Current.MainThread.Post(_ =>
    {
        if (_store is null) _making ??= Task.Run(Make);
    }, null);

    public StoreSheet? Sheet { get; set; }

    // How the sheet is built when a purchase waits for it before it has been built (see BuildSheetOnDemand); let go
    // once the sheet is there.
    private Func<StoreSheet>? _buildSheet;

    /// <summary>
    /// Takes how to build <see cref="Sheet"/> when a purchase waits for the player's answer before it has been built
    /// (the root builds it over the loading screen's frames), so the purchase is answered, not left waiting.
    /// </summary>
    public void BuildSheetOnDemand(Func<StoreSheet> build) => _buildSheet = build ?? throw new ArgumentNullException(nameof(build));

    /// <summary>Builds <see cref="Sheet"/> unless it was built or put in place already.</summary>
    public StoreSheet? EnsureSheet()
    {
        if (Sheet is null && _buildSheet is { } build) Sheet = build();
        if (Sheet is not null) _buildSheet = null;
        return Sheet;
    }

    protected override void Awake() => s_instance = this;

    protected override void Update()
    {
        // A store nobody has used yet has nothing to move on.
        if (_store is null && _making is not { IsCompleted: true }) return;
        Store.Tick(Time.UnscaledTimeSinceStart, Time.FrameCount);
        if (Store.AwaitingChoice is not null) EnsureSheet();
    }
}
