using System.Collections;
using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Routines;

// The move on to the current level at the end of the home start sequence, and the star level the player declines.
internal sealed partial class PanelMain
{
    /// <summary>The gap between two buttons when the row has no layout to ask.</summary>
    public const float SkipGap = 25f;

    /// <summary>The move to the current level; then Play is accepted and a pending star introduction may open.</summary>
    public void MoveAniNextLevel()
    {
        if (GameManager.Instance is { IsSkipSpecialLevel: true })
        {
            Studio.Main.Timer.Schedule(this, 0.25f, OnSpecialLevelPopUpClose);
            return;
        }
        if (!Prefs.IsAniNextLevel)
        {
            isReadyStart = true;
            InvitePlay();
            CheckNextLevelType();
            return;
        }
        var (target, source) = MoveEnds();
        if (target is not null && source is not null)
        {
            target.Transform.PunchScale(new Vector2(0.12f), 0.45f, 6).SetLink(target.GameObject);
            StartRoutine(AfterEndOfFrame(() =>
            {
                FinishMove();
                onCompleteMoveNextLevel?.Invoke();
            }));
            return;
        }
        FinishMove();
    }

    // Target: the current position (the star button when it is current); source: main button cur - 1. A star level
    // just completed at cur makes main button cur the target and the button before it the source.
    private (ButtonLevel? Target, ButtonLevel? Source) MoveEnds()
    {
        var cur = Prefs.LevelCurrent;
        var mainIndex = list.FindIndex(b => b.IsMainLevel(cur));
        if (IsStarLevelEnabled && Prefs.ListLevelSpecialComplete.Contains(cur))
            return (mainIndex >= 0 ? list[mainIndex] : null, mainIndex > 0 ? list[mainIndex - 1] : null);
        var source = list.Find(b => b.IsMainLevel(cur - 1));
        return (CurrentButton, source);
    }

    private void FinishMove()
    {
        isReadyStart = true;
        InvitePlay();
        Prefs.IsAniNextLevel = !Prefs.IsAniNextLevel;
        CheckNextLevelType();
    }

    // Once Play takes taps it breathes gently, so the way on is plain to see.
    private void InvitePlay()
    {
        var holder = buttonPlay.Transform.Parent;
        if (holder is null || holder.IsTweening()) return;
        holder.ScaleTo(1.04f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(holder.GameObject);
    }

    private static IEnumerator AfterEndOfFrame(Action then)
    {
        yield return WaitForEndOfFrame.Instance;
        then();
    }

    /// <summary>Opens the star-level introduction 0.1 s later when the current position is a star level not yet in progress.</summary>
    public void CheckNextLevelType()
    {
        // The strip's own current button decides: a pending star the strip has no button for is not introduced.
        if (!IsStarLevelEnabled || !isSpecial || Prefs.LevelCurrent != Prefs.SpecialIndexPos || Prefs.IsInGameProgress) return;
        Studio.Main.Timer.Schedule(this, 0.1f, ShowStarIntroduction);
    }

    private void ShowStarIntroduction()
    {
        if (DialogController.Instance is not { } dialogs) return;
        var intro = dialogs.GetDialog(DialogType.IntroLevelSpecialDialog);
        if (intro is NoticeDialog notice && notice.onPrimary is null)
        {
            // The plain notice stands in for the introduction: its button starts the star level as the real one does.
            notice.onPrimary = d =>
            {
                d.Close();
                HomeController.instance?.ShowSpecialLevelAds();
                if (GameManager.Instance is { } session) session.PlayMode = PlayMode.SPECIAL;
                Prefs.IsSpecial = true;
            };
        }
        dialogs.ShowDialog(intro, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>The player declined the star level: the strip returns to main play.</summary>
    public void OnSpecialLevelPopUpClose()
    {
        isReadyStart = false;
        GetSpecialLevelSkip();
        if (GameManager.Instance is { } session)
        {
            session.PlayMode = PlayMode.MAIN;
            session.IsSkipSpecialLevel = false;
        }
        Prefs.IsAniNextLevel = true;
    }

    /// <summary>Passes over the current star level: the next one moves 5 levels on and main button cur becomes current.</summary>
    public void GetSpecialLevelSkip()
    {
        if (!IsStarLevelEnabled)
        {
            isReadyStart = true;
            if (GameManager.Instance is { } session) session.PlayMode = PlayMode.MAIN;
            return;
        }
        if (Prefs.LevelCurrent != Prefs.SpecialIndexPos)
        {
            // Nothing to decline; Play must not stay shut.
            isReadyStart = true;
            return;
        }
        Prefs.SpecialIndexPos += 5;
        Prefs.LevelSpecialCurrent += 1;
        var nextIndex = list.FindIndex(b => b.IsMainLevel(Prefs.LevelCurrent));
        if (nextIndex < 0)
        {
            isReadyStart = true;
            return;
        }
        var next = list[nextIndex];
        var skip = nextIndex > 0 && list[nextIndex - 1].isSpecial ? list[nextIndex - 1] : null;
        next.SetFocusImage(LevelManager.Instance?.IsImageLevel(Prefs.LevelCurrent) == true ? LevelKey.CurrentImage : LevelKey.CurrentNormal);
        next.ChangeTextColor(Palette.CurrentNumber);
        next.SetNumberShadow(true);
        SetPlayFace(spriteNormalButton, Palette.PlayNormal, outlineTextPlayNor);
        next.button?.OnClick.SetListener(PlayGame);
        next.SetActiveFrame(true);
        CurrentButton = next;
        isSpecial = false;
        currentLevel = next.level;
        if (skip is null)
        {
            isReadyStart = true;
            return;
        }
        skip.SetActiveFrame(false);
        skip.button?.OnClick.RemoveAllListeners();
        StartRoutine(AnimationSkipSpecialLevel(skip, () => isReadyStart = true));
        SaveGameData.SaveCloudGameData();
    }

    private IEnumerator AnimationSkipSpecialLevel(ButtonLevel skip, Action onDone)
    {
        if (GameManager.Instance is { backFromSpecialLevel: true } session)
        {
            yield return new WaitForSeconds(1f);
            session.backFromSpecialLevel = false;
        }
        else
        {
            yield return null;
        }
        if (!IsAlive(skip))
        {
            onDone();
            yield break;
        }
        skip.Transform.LocalScale = Vector2.One;
        skip.Transform.LocalRotation = 0f;
        AutoSetTextButtonPlay();
        var done = false;
        Tweens.Sequence()
            .Append(skip.Transform.ScaleTo(1.1f, 0.2f).SetEase(Ease.OutSine))
            .Append(skip.Transform.ScaleTo(0f, 0.3f).SetEase(Ease.InOutSine))
            .OnComplete(() => done = true)
            .SetLink(skip.GameObject);
        yield return new WaitUntil(() => done || !IsAlive(skip));
        yield return ShiftButtonsAfterSkip(skip, onDone);
    }

    // Closes the gap the skipped star leaves: later buttons slide left and earlier ones right by half a step.
    private IEnumerator ShiftButtonsAfterSkip(ButtonLevel skip, Action onDone)
    {
        yield return WaitForEndOfFrame.Instance;
        var index = list.IndexOf(skip);
        if (index < 0)
        {
            onDone();
            yield break;
        }
        ContainerButtonLevel.Enabled = false;
        skip.GameObject.SetActive(false);
        var shift = (xRect + ContainerButtonLevel.Spacing) / 2f;
        for (var k = 0; k < list.Count; k++)
        {
            if (k == index || !list[k].GameObject.ActiveSelf) continue;
            var t = list[k].Transform;
            var to = t.AnchoredPosition.X + (k > index ? -shift : shift);
            t.AnchorXTo(to, 0.4f).SetEase(Ease.InOutSine).SetLink(list[k].GameObject);
        }
        yield return new WaitForSeconds(0.45f);
        onDone();
    }
}
