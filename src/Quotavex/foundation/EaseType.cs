/// <summary>The studio's own list of eases; each maps by name to the tween library's ease (an unknown name is linear).</summary>
internal enum EaseType
{
    Linear = 0,
    OutBack = 1,
    InBack = 2,
    InOutBack = 3,
    InOutQuad = 4,
    InQuad = 5,
    OutQuad = 6,
    Ease = 7,
}
