using System.Collections;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Routines;

/// <summary>Raised when the screen size changed and the screen was classified again.</summary>
internal delegate void ScreenSizeChange();

/// <summary>
/// Sorts the screen into an aspect-ratio class when it wakes and again whenever the screen size changes (checked once
/// a second from 3 s after start), and announces each change through <see cref="onScreenSizeChange"/>.
/// </summary>
/// <remarks>Frame thread only. Components that read <see cref="currRatio"/> when they start rely on this one waking first.</remarks>
internal sealed class ResolutionFixed3D : Behaviour
{
    /// <summary>The aspect classes. The classifier only ever produces 0, 1, 2, 4 and 5; adapters still test for 3.</summary>
    public enum Ratio
    {
        Ratio23 = 0,
        Ratio34 = 1,
        Ratio916 = 2,
        RatioIphoneX = 3,
        Ratio58 = 4,
        RatioOthers = 5,
        FoldInner = 6,
    }

    private const float Tolerance = 0.02f;
    private static readonly float[] s_ratio34Values = [0.75f, 0.703125f, 0.8007246f, 0.8327206f, 0.85925925f];
    private static readonly float[] s_ratio916Values = [0.6f, 0.5620609f, 0.5859375f];
    private static readonly float[] s_otherValues = [0.5555556f, 0.5f, 0.46153846f, 0.4864865f];

    public static ResolutionFixed3D? instance
    {
        get => GameRunState.Current.ResolutionFixed3D;
        set => GameRunState.Current.ResolutionFixed3D = value;
    }
    public static event ScreenSizeChange? onScreenSizeChange
    {
        add => GameRunState.Current.ScreenSizeChanged += value;
        remove => GameRunState.Current.ScreenSizeChanged -= value;
    }

    /// <summary>Scene switch: skip the classification when waking.</summary>
    public bool testResolution;
    public Ratio currRatio = Ratio.Ratio916;
    public float _sizeCam = 11f;
    public int lastW;
    public int lastH;

    /// <summary>The class of the screen, or <see cref="Ratio.Ratio916"/> (the reference layout) when no adapter woke.</summary>
    public static Ratio Current => IsAlive(instance) ? instance.currRatio : Ratio.Ratio916;

    protected override void Awake()
    {
        instance = this;
        if (!testResolution) InitRatio();
        lastW = Screen.Width;
        lastH = Screen.Height;
    }

    protected override void Start() => StartRoutine(WatchSize());

    private IEnumerator WatchSize()
    {
        // Both waits are made before the first, so the watch allocates nothing once the screen has settled.
        var second = new WaitForSeconds(1f);
        yield return new WaitForSeconds(3f);
        while (true)
        {
            CheckScreenSizeChange();
            yield return second;
        }
    }

    /// <summary>
    /// When the screen size differs from the last one seen: remember it and, when its shape differs from the shape last
    /// classified (by more than <see cref="ShapeTolerance"/>), classify again and announce it. A desktop window dragged
    /// to another size of the same shape only scales the canvases, so nothing is announced for it.
    /// </summary>
    public void CheckScreenSizeChange()
    {
        if (Screen.Width == lastW && Screen.Height == lastH) return;
        lastW = Screen.Width;
        lastH = Screen.Height;
        if (SameShape(lastW, lastH, _shapeW, _shapeH)) return;
        InitRatio();
        GameRunState.Current.ScreenSizeChanged?.Invoke();
    }

    /// <summary>Relative difference of width / height below which two screens count as one shape (window sizes round to whole pixels).</summary>
    public const float ShapeTolerance = 0.01f;

    private int _shapeW;
    private int _shapeH;

    public static bool SameShape(int w1, int h1, int w2, int h2)
    {
        if (w2 <= 0 || h2 <= 0) return false;
        var a = (float)w1 / Math.Max(1, h1);
        var b = (float)w2 / h2;
        return Math.Abs(a - b) <= ShapeTolerance * b;
    }

    public void InitRatio()
    {
        Studio.Debug.Log("testResolution:" + (testResolution ? "True" : "False"));
        var width = Screen.Width;
        var height = Screen.Height;
        _shapeW = width;
        _shapeH = height;
        currRatio = Classify(width, height, out var detected);
        if (!detected) Studio.Debug.LogError("NOT DETECT DEVICE !!!!!");
        Studio.Debug.LogWarning("DETECT DEVICE: " + width + "x" + height + "Ratio: " + currRatio);
    }

    /// <summary>
    /// The class of a <paramref name="width"/> by <paramref name="height"/> screen; <paramref name="detected"/> is false
    /// when no known ratio matched and the class fell back to <see cref="Ratio.RatioOthers"/>.
    /// </summary>
    public static Ratio Classify(int width, int height, out bool detected)
    {
        detected = true;
        var x = (float)width / Math.Max(1, height);
        if (Near(x, s_ratio34Values)) return Ratio.Ratio34;
        if (Math.Abs(x - 0.625f) < Tolerance) return Ratio.Ratio58;
        if (Math.Abs(x - 0.5625f) <= Tolerance || Near(x, s_ratio916Values)) return Ratio.Ratio916;
        if (Math.Abs(x - 0.6666667f) < Tolerance) return Ratio.Ratio23;
        if (Near(x, s_otherValues)) return Ratio.RatioOthers;
        detected = false;
        return Ratio.RatioOthers;
    }

    public float GetRatio() => (float)Screen.Width / Math.Max(1, Screen.Height);

    public float GetRatioRelativeToReference() => GetRatio() / 0.5633803f;

    public float GetScreenWidth() => Screen.Width;

    private static bool Near(float x, float[] values)
    {
        foreach (var v in values)
            if (Math.Abs(x - v) < Tolerance) return true;
        return false;
    }
}
