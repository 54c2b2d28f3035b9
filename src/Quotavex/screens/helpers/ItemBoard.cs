/*
 * Copies the row's plain fields into whichever of its UI parts are assigned. Nothing here watches
 * the fields, so Init has to be called again after one changes.
 */
using Quotavex.Engine.Content;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>A leaderboard row (no screen of the game shows one).</summary>
internal sealed class ItemBoard : Behaviour
{
    public string NameUser = "";
    public int IdRank;
    public int ScoreRank;
    public bool IsUpperRank;
    public bool IsGamerItem;
    public string _Id = "";
    public Text? _nameUser;
    public Text? _idRank;
    public Text? _scoreRank;
    public Image? _ImageUp_down;
    public Image? _ImageAvt;
    public GameObject? _itemSelected;
    public Sprite?[] SpriteUpDowns = new Sprite?[2];

    public void Init()
    {
        if (_nameUser is not null) _nameUser.Content = NameUser;
        if (_idRank is not null) _idRank.Content = IdRank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_scoreRank is not null) _scoreRank.Content = ScoreRank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Sprite 0 stands for an upper rank and sprite 1 for the other case; with fewer than two
        // slots the image keeps the sprite it had.
        if (_ImageUp_down is not null && SpriteUpDowns.Length >= 2) _ImageUp_down.Sprite = IsUpperRank ? SpriteUpDowns[0] : SpriteUpDowns[1];
        _itemSelected?.SetActive(IsGamerItem);
    }
}
