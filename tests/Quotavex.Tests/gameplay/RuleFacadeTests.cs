/*
 * Tests the memory-note rule and the streak fill that the rule facade announces. The note tests
 * attach rule components to a bare object inside a test engine, while the streak test needs a
 * whole board from PlayHarness. Stored records are written or read through SecurePrefs, which
 * makes loading and saving visible.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Gameplay;

public sealed class RuleFacadeTests
{
    [Fact]
    public void Resetting_the_memory_note_stores_the_fresh_record_at_once()
    {
        using var t = new GameTestEngine();
        var go = new GameObject("Rules");
        var memory = go.AddComponent<MemoryNoteRule>();
        var facade = go.AddComponent<RuleGameController>();
        facade.memoryNoteRule = memory;
        facade.ResetMemoryNote();
        // The exact text fixes the member names, their order and '*' as the mark of an empty slot.
        Assert.Equal("{\"firstLetter\":\"*\",\"secondLetter\":\"*\",\"lastNote\":\"**\",\"Data\":[]}", SecurePrefs.GetString("memory_note", ""));
        Assert.False(facade.IsLetterInNote('a'));
        Assert.Equal("", facade.GetNoteText(new Dictionary<string, int>()));
    }

    [Fact]
    public void The_memory_note_refills_only_when_both_slots_are_solved()
    {
        using var t = new GameTestEngine();
        var memory = new GameObject("Rules").AddComponent<MemoryNoteRule>();
        foreach (var c in "abc") memory.UpdateData(c);
        // The slots are set directly so that the note holds a and b, leaving c as the only spare
        // letter.
        memory.State.firstLetter = 'a';
        memory.State.secondLetter = 'b';
        var rebuilt = 0;
        memory.OnLetterFilled('b', () => rebuilt++);
        Assert.Equal('*', memory.State.secondLetter);
        Assert.Equal(0, rebuilt);
        // With b already cleared, solving a empties the second slot too and triggers the refill: c
        // moves in and '*' remains, giving "c*". The later z is in neither slot, so nothing is
        // rebuilt.
        memory.OnLetterFilled('a', () => rebuilt++);
        Assert.Equal(1, rebuilt);
        Assert.Equal("c*", memory.Note);
        memory.OnLetterFilled('z', () => rebuilt++);
        Assert.Equal(1, rebuilt);
    }

    [Fact]
    public void An_unreadable_memory_note_loads_as_a_fresh_record()
    {
        using var t = new GameTestEngine();
        SecurePrefs.SetString("memory_note", "{not json");
        var state = new MemoryNoteService().Load();
        Assert.Equal("**", state.lastNote);
        Assert.Empty(state.Data);
    }

    [Fact]
    public void With_the_win_streak_on_an_active_streak_fills_every_other_box_of_the_number()
    {
        using var h = new PlayHarness(level: 9, beforeBuild: () =>
            SecurePrefs.SetString("streak", "{\"progress\":5,\"currentStreak\":1,\"numFillRemain\":2,\"lastUpdateProgress\":5}"));
        var fills = new List<int>();
        // The event is static and outlives this test, so the finally block must remove the handler
        // or later fills would still reach this list.
        RuleGameController.OnLetterFilledStreak += fills.Add;
        try
        {
            var target = h.Controller.CurrentLetterFocus!;
            // Collected before the key press, while the boxes are still unsolved; the list
            // includes the focused box itself.
            var same = h.Letters.Where(l => l.IdLetter == target.IdLetter && !l.Correct).ToList();
            h.TypeFocusedSolution();
            h.Settle();
            // One notice carrying 1, down from the 2 fills in the stored record.
            Assert.Equal([1], fills);
            Assert.All(same, l => Assert.True(l.Correct));
        }
        finally
        {
            RuleGameController.OnLetterFilledStreak -= fills.Add;
        }
    }
}
