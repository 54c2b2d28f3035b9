using System.Numerics;
using Pazzolet;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the picture clue's keyboard: the word's distinct letters plus random others up to 16 keys, shuffled over
/// two rows of 8. The keys click through the normal key path, so level play hands them to the puzzle.
/// </summary>
internal sealed class KeyboardPictureClueController : Behaviour
{
    public const int KeyCount = 16;
    public const int KeysPerRow = 8;

    /// <summary>Makes one key (an object with an <see cref="ItemKeyboard"/>) under the given row.</summary>
    public Func<RectTransform, GameObject>? keyTemplate;
    public RectTransform? firstLineContainer;
    public RectTransform? secondLineContainer;
    public List<ItemKeyboard> items = new();

    /// <summary>The letters of the keys for a word, in key order: its distinct letters, random others, shuffled.</summary>
    public static List<char> ComposeKeys(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        var keys = new List<char>(KeyCount);
        foreach (var c in word.ToLowerInvariant())
            if (c is >= 'a' and <= 'z' && !keys.Contains(c)) keys.Add(c);
        var pool = Enumerable.Range('a', 26).Select(c => (char)c).Where(c => !keys.Contains(c)).ToList();
        while (keys.Count < KeyCount && pool.Count > 0)
        {
            var pick = GameRandom.Range(0, pool.Count);
            keys.Add(pool[pick]);
            pool.RemoveAt(pick);
        }
        for (var i = keys.Count - 1; i >= 1; i--)
        {
            var j = GameRandom.Range(0, i + 1);
            (keys[i], keys[j]) = (keys[j], keys[i]);
        }
        return keys;
    }

    public void InitPictureClueKeyboard(string wordText)
    {
        ArgumentNullException.ThrowIfNull(wordText);
        if (firstLineContainer is null || secondLineContainer is null || keyTemplate is null)
        {
            Studio.Debug.LogError("Missing references in KeyboardPictureClueController. Check prefab or containers.");
            return;
        }
        for (var i = firstLineContainer.ChildCount - 1; i >= 0; i--) DestroyImmediate(firstLineContainer.GetChild(i).GameObject);
        for (var i = secondLineContainer.ChildCount - 1; i >= 0; i--) DestroyImmediate(secondLineContainer.GetChild(i).GameObject);
        items.Clear();
        var letters = ComposeKeys(wordText);
        for (var i = 0; i < letters.Count && i < KeyCount; i++)
        {
            var row = i < KeysPerRow ? firstLineContainer : secondLineContainer;
            var go = keyTemplate(row);
            go.Name = letters[i].ToString();
            var key = go.GetComponent<ItemKeyboard>() ?? go.AddComponent<ItemKeyboard>();
            key.text ??= go.GetComponentInChildren<Text>(true);
            if (key.text is null)
                Studio.Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Key {0} in {1} has no Text component.", i, row.GameObject.Name));
            key.SetKeyName(letters[i].ToString());
            key.isPictureClueKeyboard = true;
            if (key.text is not null) key.text.Content = char.ToUpperInvariant(letters[i]).ToString();
            go.Transform.LocalScale = Vector2.Zero;
            items.Add(key);
        }
        ScaleKeyboard();
    }

    public void ScaleKeyboard() => Keyboard.PopIn(this, items);
}
