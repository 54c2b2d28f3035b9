using System.Numerics;
using System.Text;
using Quotavex.Engine.Content;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;

/// <summary>Pointer, geometry, text and object-tree operations.</summary>
internal static partial class CUtils
{
    /// <summary>
    /// Whether the current pointer is over <paramref name="target"/> or anything below it: some drawn element
    /// (a component with a colour) of that subtree, active, contains the pointer. Other elements covering it do not
    /// matter, as every element under the pointer counts.
    /// </summary>
    /// <remarks>The pointer and the objects' world rectangles share the canvas' pixel space.</remarks>
    public static bool IsPointerOverUIElement(GameObject? target)
    {
        if (!EngineObject.IsAlive(target) || !target.ActiveInHierarchy) return false;
        return HitsDrawn(target, Input.PointerPosition);

        static bool HitsDrawn(GameObject node, Vector2 point)
        {
            if (!node.ActiveInHierarchy) return false;
            if (node.GetComponent<IHasColor>() is not null && node.Transform.WorldRect.Contains(point)) return true;
            foreach (var child in node.Transform.Children)
                if (HitsDrawn(child.GameObject, point)) return true;
            return false;
        }
    }

    /// <summary>
    /// The control point of a bent flight path: the midpoint of begin and end, moved sideways by
    /// <paramref name="delta"/> along the flat normal, to the side <paramref name="dir"/> (+1 or -1) picks.
    /// </summary>
    public static Vector3 GetMiddlePoint(Vector3 begin, Vector3 end, float delta, int dir) =>
        begin + (end - begin) / 2f + FlatNormal(begin, end) * delta * dir;

    public static Vector3 GetMiddlePointOther(Vector3 begin, Vector3 end, float delta) =>
        begin + (end - begin) / 2f - FlatNormal(begin, end) * delta;

    private static Vector3 FlatNormal(Vector3 begin, Vector3 end)
    {
        var d = end - begin;
        var length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        return length <= 1e-5f ? Vector3.Zero : new Vector3(-d.Y / length, d.X / length, 0f);
    }

    /// <summary>1 when <paramref name="m"/> lies left of or on the line from <paramref name="a"/> to <paramref name="b"/>, else -1.</summary>
    public static int GetSign(Vector2 a, Vector2 b, Vector2 m) =>
        (b.X - a.X) * (m.Y - a.Y) - (b.Y - a.Y) * (m.X - a.X) >= 0 ? 1 : -1;

    /// <summary>The point rotated about the pivot by Euler angles in degrees (z, then x, then y).</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 angles)
    {
        const float toRadians = MathF.PI / 180f;
        var rotation = Quaternion.CreateFromYawPitchRoll(angles.Y * toRadians, angles.X * toRadians, angles.Z * toRadians);
        return Vector3.Transform(point - pivot, rotation) + pivot;
    }

    public static Vector3 CopyVector3(Vector3 v) => v;

    public static bool EqualVector3(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-7f;

    /// <summary>The class of the text's first character: only A to Z and a to z are encoded letters.</summary>
    public static LetterClass Classify(string? text)
    {
        if (string.IsNullOrEmpty(text) || !char.IsLetter(text[0])) return LetterClass.NonLetter;
        return char.IsAsciiLetter(text[0]) ? LetterClass.AsciiLetter : LetterClass.NonAsciiLetter;
    }

    /// <summary>Sets the colour of every drawn element on the root and below it.</summary>
    public static void ChangeImageColorRecursively(GameObject root, Color color)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var drawn in root.GetComponentsInChildren<IHasColor>(includeInactive: true)) drawn.Color = color;
    }

    /// <summary>The direct children, in order.</summary>
    public static List<GameObject> GetChildren(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Transform.Children.Select(c => c.GameObject).ToList();
    }

    /// <summary>The direct children whose own active flag is set.</summary>
    public static List<GameObject> GetActiveChildren(GameObject parent) => GetChildren(parent).Where(c => c.ActiveSelf).ToList();

    /// <summary>The first sprite named <paramref name="spriteName"/> in the resource folder <paramref name="textureName"/>, or null.</summary>
    public static Sprite? GetSprite(string textureName, string spriteName) =>
        Quotavex.Engine.Content.Resources.LoadAllSprites(textureName).FirstOrDefault(s => s.Name == spriteName);

    /// <summary>The text resource at the path, or null.</summary>
    public static string? ReadFileContent(string path) => Quotavex.Engine.Content.Resources.LoadText(path);

    /// <summary>Normalises CR LF and lone CR to LF and splits on LF, empty lines kept.</summary>
    public static string[] SeparateLines(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
    }

    /// <summary>Puts <paramref name="pad"/> in front of the text until it is at least <paramref name="length"/> long.</summary>
    public static string SetFullNumber(string text, string pad, int length)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrEmpty(pad)) throw new ArgumentException("Padding needs at least one character.", nameof(pad));
        var result = new StringBuilder(text);
        while (result.Length < length) result.Insert(0, pad);
        return result.ToString();
    }

    /// <summary>A social profile-picture path "/{id}/picture?g" with the given size and type, always ending "&amp;redirect=false".</summary>
    public static string GetFacePictureURL(string userId, int? width = null, int? height = null, string? type = null)
    {
        ArgumentNullException.ThrowIfNull(userId);
        var url = new StringBuilder("/").Append(Uri.EscapeDataString(userId)).Append("/picture?g");
        if (width is { } w) url.Append("&width=").Append(w);
        if (height is { } h) url.Append("&height=").Append(h);
        if (!string.IsNullOrEmpty(type)) url.Append("&type=").Append(Uri.EscapeDataString(type));
        return url.Append("&redirect=false").ToString();
    }
}
