using Quotavex.Engine;

namespace Quotavex.Engine.Tests.Core;

public sealed class StartupHookTests
{
    private static class Hooks
    {
        [BeforeFirstSceneLoad]
        public static void Second() { }

        [BeforeFirstSceneLoad]
        private static void First() { }

        [BeforeFirstSceneLoad]
        public static void TakesArgument(int value) => _ = value;

        public static void NotMarked() { }
    }

    [Fact]
    public void Marked_parameterless_static_methods_are_found_in_name_order_and_nothing_else()
    {
        var names = StartupHooks.Find([typeof(StartupHookTests).Assembly, typeof(StartupHookTests).Assembly])
            .Where(m => m.DeclaringType == typeof(Hooks))
            .Select(m => m.Name)
            .ToArray();
        Assert.Equal(["First", "Second"], names);
    }
}
