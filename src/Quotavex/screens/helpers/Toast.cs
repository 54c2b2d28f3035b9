using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>
/// Short messages shown one after another at the bottom of the screen. The same text again within 5 s of being
/// accepted is only logged; different texts queue and each shows for its own time plus a 1 s hide.
/// </summary>
/// <remarks>
/// Only the last accepted text is compared, and the 5 s count from its acceptance (unscaled time), not from a
/// skipped repeat. The toast's animator plays on the bool "show". Frame thread only.
/// </remarks>
internal sealed class Toast : Behaviour
{
    /// <summary>One queued message.</summary>
    public sealed class AToast
    {
        public string msg = "";
        public float time;
    }

    public const float RepeatWindowSeconds = 5f;
    public const float HideSeconds = 1f;
    public const float MaxTextWidth = 580f;
    public const float WideBackgroundWidth = 610f;
    public const float Padding = 30f;

    public static Toast? instance { get => GameRunState.Current.Toast; set => GameRunState.Current.Toast = value; }

    private readonly Queue<AToast> _queue = new();
    private string _lastMessage = "";
    private float _lastMessageTime = -999f;

    public RectTransform? backgroundTransform;
    public RectTransform? messageTransform;
    public Text? message;
    public Animator? animator;
    public bool isShowing;

    /// <summary>Messages waiting to be shown.</summary>
    public int QueuedCount => _queue.Count;

    /// <summary>How many messages have been put on screen since the toast woke.</summary>
    public int ShownCount { get; private set; }

    /// <summary>The message on screen (or last shown).</summary>
    public string? CurrentMessage => message?.Content;

    protected override void Awake()
    {
        instance = this;
        animator ??= GetComponent<Animator>();
        message ??= messageTransform?.GameObject.GetComponent<Text>();
        SetChildrenActive(false);
    }

    public void ShowMessage(string msg, float time = 1.5f)
    {
        ArgumentNullException.ThrowIfNull(msg);
        var now = Time.UnscaledTimeSinceStart;
        if (msg == _lastMessage && now - _lastMessageTime < RepeatWindowSeconds)
        {
            Studio.Debug.Log("[Toast] Bỏ qua thông điệp trùng trong 5s: " + msg);
            return;
        }
        _lastMessage = msg;
        _lastMessageTime = now;
        _queue.Enqueue(new AToast { msg = msg, time = time });
        if (!isShowing) ShowNext();
    }

    private void ShowNext()
    {
        if (_queue.Count == 0) return;
        var toast = _queue.Dequeue();
        ShownCount++;
        if (message is not null) message.Content = toast.msg;
        SetChildrenActive(true);
        FitBackground();
        animator?.SetBool("show", true);
        isShowing = true;
        Studio.Main.Timer.Schedule(this, toast.time, Hide);
    }

    private void Hide()
    {
        animator?.SetBool("show", false);
        Studio.Main.Timer.Schedule(this, HideSeconds, () =>
        {
            SetChildrenActive(false);
            isShowing = false;
            ShowNext();
        });
    }

    /// <summary>A long message wraps at 580 inside a 610-wide background; a short one gets its own width plus the padding.</summary>
    public void FitBackground()
    {
        if (backgroundTransform is null || message is null) return;
        var width = message.PreferredWidth;
        var textWidth = width > MaxTextWidth ? MaxTextWidth : width;
        if (messageTransform is not null) messageTransform.SizeDelta = new System.Numerics.Vector2(textWidth, messageTransform.SizeDelta.Y);
        var height = message.PreferredHeight;
        backgroundTransform.SizeDelta = width > MaxTextWidth
            ? new System.Numerics.Vector2(WideBackgroundWidth, height + Padding)
            : new System.Numerics.Vector2(width + Padding, height + Padding);
    }

    private void SetChildrenActive(bool active)
    {
        foreach (var child in Transform.Children.ToArray()) child.GameObject.SetActive(active);
    }
}
