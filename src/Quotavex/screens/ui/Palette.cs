using Quotavex.Engine.Mathematics;

/// <summary>
/// The game's colours in one place: the shell's (sky, cards, buttons) and the board's (paper, ink, accent, letter
/// boxes, the win wave). Screens tint their pictures and type with these.
/// </summary>
internal static class Palette
{
    // ---- shell ----
    public static readonly Color SkyTop = Color.FromBytes(92, 107, 236);
    public static readonly Color SkyBottom = Color.FromBytes(164, 120, 232);

    /// <summary>The ink of titles and of the board's letters.</summary>
    public static readonly Color Ink = Color.FromBytes(43, 45, 66);
    public static readonly Color Muted = Color.FromBytes(112, 117, 145);
    public static readonly Color Card = Color.White;
    public static readonly Color CardTint = Color.FromBytes(244, 245, 252);
    public static readonly Color Indigo = Color.FromBytes(76, 88, 214);
    public static readonly Color Go = Color.FromBytes(52, 176, 98);
    public static readonly Color Warm = Color.FromBytes(255, 158, 68);
    public static readonly Color Coral = Color.FromBytes(240, 98, 110);
    public static readonly Color Gold = Color.FromBytes(255, 190, 40);
    public static readonly Color Shadow = new(0.09f, 0.07f, 0.25f, 0.22f);
    public static readonly Color Dim = new(0.06f, 0.05f, 0.16f, 1f);

    /// <summary>The dark plate of notices and streak strips over the board.</summary>
    public static readonly Color Night = Color.FromBytes(40, 38, 72);

    // ---- board ----
    public static readonly Color InkSoft = Color.FromBytes(116, 110, 128);
    public static readonly Color Paper = Color.FromBytes(248, 242, 232);
    public static readonly Color Accent = Color.FromBytes(255, 138, 61);
    public static readonly Color AccentSoft = Color.FromBytes(255, 214, 170);
    public static readonly Color Wrong = Color.FromBytes(230, 57, 70);
    public static readonly Color Found = Color.FromBytes(72, 181, 120);
    public static readonly Color LockTint = Color.FromBytes(98, 92, 140);

    /// <summary>Number colour of the letter template.</summary>
    public static readonly Color NumberColor = Color.FromBytes(138, 122, 108);

    public static readonly Color NormalEmptyBox = Color.FromBytes(230, 218, 200);
    public static readonly Color SpecialEmptyBox = Color.FromBytes(222, 214, 244);
    public static readonly Color NormalCorrectBox = Color.FromBytes(255, 255, 255);
    public static readonly Color SpecialCorrectBox = Color.FromBytes(252, 250, 255);

    /// <summary>Colours of the win wave, one per column (the level look starts at a random one).</summary>
    public static readonly Color[] WinColors =
    [
        Color.FromBytes(255, 186, 73), Color.FromBytes(255, 138, 101), Color.FromBytes(240, 98, 146), Color.FromBytes(171, 130, 255),
        Color.FromBytes(100, 160, 255), Color.FromBytes(77, 200, 210), Color.FromBytes(102, 205, 130), Color.FromBytes(190, 220, 90),
    ];

    // ---- home: the level strip and the Play button ----
    /// <summary>The number on the current button.</summary>
    public static readonly Color CurrentNumber = Color.FromBytes(251, 247, 82);

    /// <summary>The number on a button still ahead.</summary>
    public static readonly Color LockedNumber = Color.FromBytes(254, 172, 173);

    /// <summary>The number on a button already played.</summary>
    public static readonly Color PlayedNumber = Color.FromBytes(171, 120, 121);

    /// <summary>The Play text in every style but coming soon.</summary>
    public static readonly Color PlayText = Color.FromBytes(254, 255, 165);

    /// <summary>The tint of the Play button's icon while it shows one.</summary>
    public static readonly Color PlayIcon = Color.FromBytes(212, 207, 129);

    public static readonly Color PlayNormal = Color.FromBytes(52, 176, 98);
    public static readonly Color PlayHard = Color.FromBytes(226, 78, 72);
    public static readonly Color PlayStar = Color.FromBytes(246, 150, 30);
    public static readonly Color PlayComingSoon = Color.FromBytes(142, 136, 196);

    public static readonly Color OutlineNormal = Color.FromBytes(22, 104, 52);
    public static readonly Color OutlineHard = Color.FromBytes(128, 28, 36);
    public static readonly Color OutlineStar = Color.FromBytes(150, 74, 0);
    public static readonly Color OutlineComingSoon = Color.FromBytes(70, 62, 128);

    /// <summary>The strip's band.</summary>
    public static readonly Color Band = new(1f, 1f, 1f, 0.16f);
    public static readonly Color Ring = Palette.Gold;
    public static readonly Color FlameColor = Color.FromBytes(255, 120, 40);
}
