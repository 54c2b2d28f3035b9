using Quotavex.Engine.Objects;

internal sealed class GameManager : Behaviour
{
    private static GameManager? _instance;
    public bool backFromSpecialLevel;
    public bool backFromDaily;

    public static GameManager? Instance => IsAlive(_instance) ? _instance : null;

    public PlayMode PlayMode { get; set; }
    public int CurrentLevel { get; set; }
    public bool IsHardLevel { get; set; }
    public bool IsSkipSpecialLevel { get; set; }
    public bool HaveLockedLetter { get; set; }
    public bool HasPictureClues { get; set; }
    public string IndexDayCompleted { get; set; } = "";
    public bool BackFromGameScene { get; set; }

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        PlayMode = PlayMode.MAIN;
        HaveLockedLetter = false;
        IndexDayCompleted = "";
    }

    public void ClearState()
    {
        PlayMode = PlayMode.MAIN;
        IsHardLevel = false;
        HaveLockedLetter = false;
        HasPictureClues = false;
    }
}
