using System.Text;
using Quotavex.Engine.Objects;

/// <summary>
/// The memory-note rule: two letters noted for the player, refilled from the waiting letters once both are solved.
/// The feature is switched off in this build, so play never changes the record; it is still loaded, saved on pause
/// and destroy, and reset by the game screen so the stored form stays intact.
/// </summary>
internal sealed class MemoryNoteRule : Behaviour
{
    private MemoryNoteService? _service;
    private MemoryNoteState _state = new();

    public string Note { get; private set; } = "**";

    internal MemoryNoteState State => _state;

    protected override void Awake()
    {
        _service = new MemoryNoteService();
        _state = _service.Load();
        Note = _state.lastNote;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) _service?.Save(_state);
    }

    protected override void OnDestroy() => _service?.Save(_state);

    public void UpdateData(char letter) => _state.Data.Add(letter);

    public void FirstInitKey() => UpdateNote();

    public void OnLetterFilled(char letter, Action? callback)
    {
        if (!_state.Data.Remove(letter)) return;
        if (letter == _state.firstLetter) _state.firstLetter = '*';
        else if (letter == _state.secondLetter) _state.secondLetter = '*';
        if (_state.firstLetter != '*' || _state.secondLetter != '*') return;
        UpdateNote();
        callback?.Invoke();
    }

    public void UpdateNote()
    {
        var note = new StringBuilder(2);
        if (_state.Data.Count == 0)
        {
            note.Append("**");
        }
        else
        {
            using var members = _state.Data.GetEnumerator();
            members.MoveNext();
            _state.firstLetter = members.Current;
            note.Append(members.Current);
            if (members.MoveNext())
            {
                _state.secondLetter = members.Current;
                note.Append(members.Current);
            }
            else
            {
                note.Append('*');
            }
        }
        Note = note.ToString();
        _state.lastNote = Note;
    }

    /// <summary>Replaces the record with a fresh one and stores it at once.</summary>
    public void Reset()
    {
        _state = new MemoryNoteState();
        Note = _state.lastNote;
        (_service ??= new MemoryNoteService()).Save(_state);
    }
}
