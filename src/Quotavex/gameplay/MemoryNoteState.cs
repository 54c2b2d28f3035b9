/// <summary>The stored memory-note record (JSON under "memory_note", members in this order).</summary>
[Serializable]
internal sealed class MemoryNoteState
{
    public char firstLetter = '*';
    public char secondLetter = '*';
    public string lastNote = "**";
    public HashSet<char> Data = new();
}
