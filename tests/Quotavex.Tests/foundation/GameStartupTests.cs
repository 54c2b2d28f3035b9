/*
 * Checks what must be ready before the first scene: the quote gradient, the painted pictures and
 * the start-up hooks. Two tests compare lists kept by hand with what the game really contains, one
 * by building the dialog templates, the other by reflection over the game's assembly.
 */
using System.Reflection;
using Quotavex.Engine;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Tests.Foundation;

public sealed class GameStartupTests
{
    [Fact]
    public void Start_up_registers_the_quote_gradient_and_the_drawn_pictures()
    {
        using var t = new GameTestEngine();
        GameStartup.Prepare(t.Engine);
        Assert.True(TextGradients.TryGet(MainController.QuoteGradientName, out var gradient));
        Assert.Equal(GameStartup.QuoteGradient, gradient);
        Assert.NotNull(t.Engine.Resources.LoadSprite(Quotavex.ContentArt.MonthSceneArt.PathOf(2026, 3)));
    }

    [Fact]
    public void Every_picture_a_dialog_template_draws_is_painted_ahead_before_the_templates_are_built()
    {
        using var t = new GameTestEngine();
        // Each entry is a function that returns a picture; calling it gives the name under which
        // the sprite is compared below.
        var painted = GameStartup.LoadingPictures.Concat(GameStartup.TemplatePictures)
            .Select(picture => picture().Name).ToHashSet(StringComparer.Ordinal);
        var manager = GameObject.Build(() => new GameObject("Dialogs").AddComponent<DialogController>().GameObject).GetComponent<DialogController>()!;
        DialogTemplates.BuildAll(manager);

        // The board's tinted boxes are copies of a painted box in a colour, made as they are asked for.
        var drawn = manager.GetComponentsInChildren<Image>(true).Select(i => i.Sprite?.Name).OfType<string>()
            .Where(name => !name.Contains("_#", StringComparison.Ordinal)).ToHashSet(StringComparer.Ordinal);
        // Without this, a build that produced no images would pass the next check with nothing
        // compared.
        Assert.NotEmpty(drawn);
        Assert.Empty(drawn.Except(painted));
    }

    [Fact]
    public void Every_start_up_hook_of_the_game_is_in_a_type_it_declares_so_the_engine_finds_it()
    {
        var game = typeof(QuenzarApp).Assembly;
        var hooks = game.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.IsDefined(typeof(BeforeFirstSceneLoadAttribute), false))
            .ToList();

        Assert.NotEmpty(hooks);
        // A new hook in a type absent from the assembly's StartupHookTypes attribute fails here,
        // so add the type there along with the hook.
        Assert.All(hooks, m => Assert.Contains(m.DeclaringType!, game.GetCustomAttribute<StartupHookTypesAttribute>()!.Types));
    }
}
