using System.Collections;
using System.Globalization;
using System.Numerics;
using Pazzolet;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// One space-separated word of the quote: its letter boxes in reading order, its lower-case text, its definition
/// (daily levels) and the frame drawn around it when it has one. A word can also be a clone of another word, for
/// the picture-clue puzzle.
/// </summary>
/// <remarks>
/// Frame thread only. The word's width is computed from its boxes (not read back from layout), and its box layout is
/// switched off a frame after the board lays it out so later size changes of boxes do not move their neighbours.
/// </remarks>
internal sealed class Word : Behaviour
{
    /// <summary>Makes one letter box under the given parent (the word's letter template).</summary>
    public Func<RectTransform, GameObject>? letterPrefab;
    public RectTransform? letterContainer;
    public Word? originalWord;
    public string wordString = "";
    public string definition = "";
    public GameObject? definitionBox;
    public Vector2 definitionBoxSize;
    public Vector2 definitionBoxPosition;
    public GameObject? definitionBoxGlow;
    public bool isDefinitionBoxCalculated;
    public List<Letter> LetterList = new();
    public float space = BoardLook.BoxSpacing;
    public int Index;

    public string Definition { get => definition; set => definition = value ?? ""; }

    protected override void Awake()
    {
        var container = letterContainer ?? Transform;
        if (container.GameObject.GetComponent<HorizontalLayoutGroup>() is { } layout) space = layout.Spacing;
        definitionBoxGlow?.SetActive(false);
    }

    protected override void Start() => definitionBox?.SetActive(false);

    /// <summary>
    /// Builds one box per character; <paramref name="curIdx"/> is the compact position of the first one. The board
    /// hands the boxes to level play once all its words are built.
    /// </summary>
    public void Init(string wordText, int curIdx)
    {
        ArgumentNullException.ThrowIfNull(wordText);
        var parent = letterContainer ?? Transform;
        space = BoardLook.BoxSpacing;
        var scale = GameState.LetterScale;
        var width = 0f;
        for (var i = 0; i < wordText.Length; i++)
        {
            if (letterPrefab is null)
            {
                Studio.Debug.LogError("Letter component not found on prefab!");
                break;
            }
            var box = letterPrefab(parent);
            box.Name = "Letter_" + (curIdx + i).ToString(CultureInfo.InvariantCulture);
            var letter = box.GetComponent<Letter>();
            if (letter is null)
            {
                Studio.Debug.LogError("Letter component not found on prefab!");
                continue;
            }
            var c = wordText[i];
            var key = LetterClassifier.Key(LetterClassifier.ToLowerAscii(c));
            var number = GameState.LetterMapping.TryGetValue(key, out var n) ? n : -1;
            letter.Init(curIdx + i, number, c.ToString(), true, this);
            LetterList.Add(letter);
            box.Transform.LocalScale = new Vector2(scale, scale);
            width += box.Transform.SizeDelta.X * scale;
        }
        width += space * Math.Max(0, LetterList.Count - 1);
        Transform.SizeDelta = new Vector2(width, Transform.SizeDelta.Y);
        // No layout pass here: the width above is all line breaking needs, and the board lays every word out in one
        // pass once the last line is built.
        wordString = wordText.ToLowerInvariant();
    }

    /// <summary>
    /// The width of a word of <paramref name="boxes"/> full-width boxes at the full letter scale: what
    /// <see cref="Init"/> makes of a word of letters.
    /// </summary>
    public static float WidthOf(int boxes) => boxes * BoardLook.BoxWidth + BoardLook.BoxSpacing * Math.Max(0, boxes - 1);

    /// <summary>Hides every box of the word (their own groups), as the board's scale-in does before it shows them one by one.</summary>
    public void HideBoxes()
    {
        foreach (var letter in LetterList)
            if (letter.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0f;
    }

    /// <summary>
    /// Switches the word's box layout off once the board has laid it out, so later size changes of boxes (a typed
    /// letter's pop) do not move their neighbours.
    /// </summary>
    public void FreezeBoxLayout() => SetContainerLayout(false);

    /// <summary>Makes this word a clone of <paramref name="originalWordInit"/> (the picture-clue copy).</summary>
    public void CopyFrom(Word originalWordInit)
    {
        ArgumentNullException.ThrowIfNull(originalWordInit);
        originalWord = originalWordInit;
        var parent = letterContainer ?? Transform;
        if (parent.GameObject.GetComponent<HorizontalLayoutGroup>() is { } layout) space = layout.Spacing;
        wordString = originalWordInit.wordString;
        definition = originalWordInit.definition;
        Index = originalWordInit.Index;
        foreach (var old in LetterList) Destroy(old.GameObject);
        LetterList.Clear();
        SetContainerLayout(true);
        var scale = GameState.LetterScale;
        var sum = 0;
        for (var i = 0; i < originalWordInit.LetterList.Count; i++)
        {
            var source = originalWordInit.LetterList[i];
            if (letterPrefab is null) break;
            var box = letterPrefab(parent);
            box.Name = "Letter_Copy_" + i.ToString(CultureInfo.InvariantCulture);
            var letter = box.GetComponent<Letter>();
            if (letter is null)
            {
                Studio.Debug.LogError("Letter component not found on prefab!");
                continue;
            }
            letter.SetLetterIdVisible(true);
            box.Transform.LocalScale = new Vector2(scale, scale);
            letter.Init(source.Index, source.IdLetter, source.Value, true, this);
            LetterList.Add(letter);
            sum += (int)box.Transform.SizeDelta.X;
        }
        var width = scale * (int)(sum + space * Math.Max(0, LetterList.Count - 1));
        Transform.SizeDelta = new Vector2(width, Transform.SizeDelta.Y);
        LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
        UpdateStateFromOriginal();
        Studio.Main.Timer.WaitFrames(this, 3, () => SetContainerLayout(false));
    }

    /// <summary>Copies the boxes' solved, focus and lock state from the source word.</summary>
    public void UpdateStateFromOriginal()
    {
        if (originalWord is null)
        {
            Studio.Debug.LogError("Original word is null!");
            return;
        }
        if (originalWord.LetterList.Count != LetterList.Count)
        {
            Studio.Debug.LogError("Letter count mismatch between original and clone words!");
            return;
        }
        for (var i = 0; i < LetterList.Count; i++)
        {
            var source = originalWord.LetterList[i];
            var copy = LetterList[i];
            copy.IsLocked = source.IsLocked;
            copy.SetNormal();
            if (source.Focus) copy.SetFocus();
            if (source.Correct)
            {
                copy.SetCorrectLogic(true, false, false, false);
                copy.SetCorrectDisplay();
            }
            if (source.IsLocked)
            {
                copy.SetLocked(source.GetLockType());
                copy.SetLockedCount(source.LockedCount);
                copy.SetDotStates(source.GetFirstDotActive(), source.GetLockType() == LockType.TwoWay && source.GetSecondDotActive());
            }
        }
    }

    public string GetWordString() => wordString;

    public float GetWordWidth() => Transform.SizeDelta.X;

    public float GetWordHeight() => Transform.SizeDelta.Y;

    public Letter? GetFirstLetterNotCorrect()
    {
        foreach (var letter in LetterList)
            if (!letter.Correct) return letter;
        return null;
    }

    public bool IsCompleted()
    {
        foreach (var letter in LetterList)
            if (!letter.Correct) return false;
        return true;
    }

    public void SetAllCorrect()
    {
        foreach (var letter in LetterList)
        {
            letter.SetCorrectLogic(false, false, false, false);
            letter.SetCorrectDisplay();
        }
    }

    public bool HasDefinition() => GameState.WordDefinitions.ContainsKey(Index);

    public void DrawBoxLine()
    {
        if (definitionBox is null) return;
        if (isDefinitionBoxCalculated)
        {
            ApplyDefinitionBoxBounds();
            return;
        }
        StartRoutine(CalculateNextFrame());
    }

    private IEnumerator CalculateNextFrame()
    {
        yield return null;
        CalculateDefinitionBoxBounds();
        ApplyDefinitionBoxBounds();
    }

    public void DrawFocusBoxLine()
    {
        if (definitionBox is null) return;
        definitionBox.SetActive(true);
        if (isDefinitionBoxCalculated) ApplyDefinitionBoxBounds();
    }

    public void ShowBoxLine()
    {
        if (definitionBox is null) return;
        definitionBox.SetActive(true);
        FadeFrame(1f, 0.3f, null);
    }

    public void FadeBoxLine()
    {
        if (definitionBox is null) return;
        if (!definitionBox.ActiveSelf && HasDefinition()) definitionBox.SetActive(true);
        FadeFrame(0.8f, 0.3f, null);
    }

    public void HideBoxLine()
    {
        if (definitionBox is null) return;
        var box = definitionBox;
        FadeFrame(0f, 0.3f, () => box.SetActive(false));
    }

    public void ShowDefinition()
    {
        if (!HasDefinition()) return;
        DrawFocusBoxLine();
        MainController.Instance?.ShowWordDefinition(GameState.WordDefinitions[Index]);
        FadeFrame(1f, 0.3f, null);
    }

    public void HideDefinition()
    {
        FadeBoxLine();
        MainController.Instance?.HideWordDefinition();
    }

    public void HideDefinitionAndBoxLine()
    {
        MainController.Instance?.HideWordDefinition();
        HideBoxLine();
    }

    public void SetWordDefinitionGlowState(bool isActive) => definitionBoxGlow?.SetActive(isActive);

    /// <summary>Measures the frame around the word's letters in the boxes' parent space, lowered by the scale band.</summary>
    public void CalculateDefinitionBoxBounds()
    {
        if (LetterList.Count == 0) return;
        Canvas.ForceUpdateCanvases();
        var reference = LetterList[0].Transform.Parent;
        if (reference is null) return;
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        var maxH = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[4];
        var any = false;
        foreach (var letter in LetterList)
        {
            if (letter.Value.Length == 0 || !char.IsLetter(letter.Value[0])) continue;
            letter.Transform.GetWorldCorners(corners);
            var bottomLeft = reference.InverseTransformPoint(corners[0]);
            var topRight = reference.InverseTransformPoint(corners[2]);
            minX = MathF.Min(minX, bottomLeft.X);
            maxX = MathF.Max(maxX, topRight.X);
            maxH = MathF.Max(maxH, topRight.Y - bottomLeft.Y);
            any = true;
        }
        if (!any) return;
        definitionBoxSize = new Vector2(maxX - minX + 4, maxH + 8);
        definitionBoxPosition = new Vector2((maxX + minX) * 0.5f, DefinitionOffsetY(GameState.LetterScale));
        isDefinitionBoxCalculated = true;
    }

    /// <summary>How far the frame sits below the word's centre for a letter scale: smaller boxes sit lower in their line.</summary>
    public static float DefinitionOffsetY(float letterScale) => letterScale switch
    {
        >= 0.95f => 0f,
        >= 0.85f => -3f,
        >= 0.75f => -4f,
        >= 0.65f => -6f,
        _ => -7f,
    };

    public void ApplyDefinitionBoxBounds()
    {
        if (!isDefinitionBoxCalculated || definitionBox is null) return;
        definitionBox.Transform.SizeDelta = definitionBoxSize;
        definitionBox.Transform.AnchoredPosition = definitionBoxPosition;
    }

    private void FadeFrame(float alpha, float seconds, Action? done)
    {
        if (definitionBox?.GetComponent<Image>() is not { } image)
        {
            done?.Invoke();
            return;
        }
        Tweens.Kill(image);
        image.FadeTo(alpha, seconds).SetLink(GameObject).OnComplete(done);
    }

    private void SetContainerLayout(bool enabled)
    {
        var container = letterContainer ?? Transform;
        if (container.GameObject.GetComponent<HorizontalLayoutGroup>() is { } layout) layout.Enabled = enabled;
    }
}
