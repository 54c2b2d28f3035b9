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

    public static StoreHost? Instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>The store, made on first use from the data folder's files.</summary>
    public LocalStore Store => _store ??= new LocalStore(
        Path.Combine(Application.PersistentDataPath, FolderName),
        static () => Application.InternetReachability != NetworkReachability.NotReachable,
        static () => WallClock.UtcNow);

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
        Store.Tick(Time.UnscaledTimeSinceStart, Time.FrameCount);
        if (Store.AwaitingChoice is not null) EnsureSheet();
    }
}
