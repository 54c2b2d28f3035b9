/*
 * Checks how startup hooks are found: marked static methods without parameters, in name order,
 * once each. The nested Hooks class is declared through the assembly attribute and holds both
 * matching and non-matching methods.
 */
using Quotavex.Engine;

[assembly: StartupHookTypes(typeof(Quotavex.Engine.Tests.Core.StartupHookTests.Hooks))]

namespace Quotavex.Engine.Tests.Core;

public sealed class StartupHookTests
{
    internal static class Hooks
    {
        /// <summary>
        /// Declared ahead of First, so declaration order would fail the test.
        /// </summary>
        [BeforeFirstSceneLoad]
        public static void Second() { }

        /// <summary>
        /// Private on purpose here: visibility does not exclude a hook.
        /// </summary>
        [BeforeFirstSceneLoad]
        private static void First() { }

        [BeforeFirstSceneLoad]
        public static void TakesArgument(int value) => _ = value;

        public static void NotMarked() { }
    }

    [Fact]
    public void Marked_parameterless_static_methods_are_found_in_name_order_and_nothing_else()
    {
        // The assembly is passed twice to show that duplicates do not repeat a hook.
        var names = StartupHooks.Find([typeof(StartupHookTests).Assembly, typeof(StartupHookTests).Assembly])
            .Where(m => m.DeclaringType == typeof(Hooks))
            .Select(m => m.Name)
            .ToArray();
        Assert.Equal(["First", "Second"], names);
    }

    [Fact]
    public void The_declared_hook_types_hold_what_the_assembly_metadata_marks()
    {
        var assembly = typeof(StartupHookTests).Assembly;
        var declared = StartupHooks.Find([assembly]).Select(m => $"{m.DeclaringType}.{m.Name}").ToArray();
        // Sorted here while the declared list is not, so the comparison also checks the order of
        // Find.
        var marked = StartupHooks.FromMetadata(assembly)!.Select(m => $"{m.DeclaringType}.{m.Name}").Order(StringComparer.Ordinal).ToArray();

        Assert.Equal(marked, declared);
    }
}
