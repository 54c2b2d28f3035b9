using System.Reflection;
using Quotavex.Engine.Objects;
using Quotavex.Tests.Gameplay;
using Quotavex.Tests.Screens.Home;

namespace Quotavex.Tests.Screens;

/// <summary>
/// Every scene's controllers, once the scene is built, have every public field and property set: a part the scene
/// builder forgot would leave a member that fails on first use instead of doing nothing.
/// </summary>
public sealed class SceneBindingTests
{
    // Members that hold run state rather than a part of the scene, null until play makes them.
    private static readonly HashSet<string> s_runState =
    [
        "GameController.dailyChallengeProgressData", "GameController.gameProgressData", "GameController.tutorialLetter",
        "GameController.tutorialWord", "Loading.LoadOperation", "PanelMain.onCompleteMoveNextLevel", "FeedbackForm.LastSavedPath",
        // A button shown and hidden through its root needs no alpha group.
        "DailyRewardButton.visibilityGroup",
    ];

    [Theory]
    [InlineData(5, "normal")]
    [InlineData(6, "normal")] // hard
    [InlineData(12, "normal")] // both lock kinds
    [InlineData(1, "star")]
    [InlineData(1, "daily")]
    public void The_game_scene_leaves_no_controller_member_unset(int level, string kind)
    {
        var mode = kind switch { "star" => PlayMode.SPECIAL, "daily" => PlayMode.DAILY, _ => PlayMode.MAIN };
        using var h = new PlayHarness(level: level, mode: mode);
        var unset = Unset(GameController.Instance!)
            .Concat(Unset(MainController.Instance!))
            .Concat(Unset(ComplimentController.Instance!))
            .Concat(Unset(GameStateManager.Instance!))
            .Concat(Unset(FeedbackForm.FindInScene()!))
            .Concat(Unset(BGController.Instance!))
            .ToList();
        Assert.Empty(unset);
        Assert.Equal(3, GameStateManager.Instance!.mistakeBoxs.Count);
        Assert.NotEmpty(ComplimentController.Instance!.complimentList);
    }

    [Fact]
    public void The_home_scene_leaves_no_controller_member_unset()
    {
        using var kit = new HomeKit();
        kit.OpenHomeReady();
        Assert.Empty(Unset(kit.Home).Concat(Unset(kit.Panel)).Concat(Unset(FeedbackForm.FindInScene()!)));
        // The event panels and the login reward's button, each bound in one call by the view beside it.
        var reward = kit.Home.GameObject.GetComponentsInChildren<DailyRewardButton>(includeInactive: true).Single();
        Assert.Empty(Unset(kit.Home.PanelDailyGoals).Concat(Unset(DailyDashController.Instance!)).Concat(Unset(reward)));
    }

    [Theory]
    [InlineData(true, "DailyGoals", "DailyDash")]
    [InlineData(false, "DailyDash", "DailyGoals")]
    public void The_home_event_group_hides_the_goals_or_the_dash_on_its_trigger(bool hideGoals, string hidden, string kept)
    {
        using var kit = new HomeKit();
        kit.OpenHomeReady();
        var group = kit.Home.GroupEvent!.Transform;
        RectTransform Find(string name) => group.GetComponentsInChildren<RectTransform>(true).First(t => t.GameObject.Name == name);
        kit.Home.AnimateGroupEvent(hideGoals);
        kit.RunFor(0.4);
        Assert.Equal(0f, Find(hidden).LocalScale.X, 3);
        Assert.Equal(1f, Find(kept).LocalScale.X, 3);
    }

    [Fact]
    public void The_loading_scene_leaves_no_controller_member_unset()
    {
        using var kit = new ShellKit();
        var loading = kit.StartAtLoading();
        Assert.Empty(Unset(loading));
    }

    /// <summary>The public instance fields and readable properties of <paramref name="controller"/> that hold null.</summary>
    private static IEnumerable<string> Unset(object controller)
    {
        var type = controller.GetType();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var field in type.GetFields(flags))
        {
            if (field.FieldType.IsValueType) continue;
            var name = type.Name + "." + field.Name;
            if (!s_runState.Contains(name) && field.GetValue(controller) is null) yield return name;
        }
        foreach (var property in type.GetProperties(flags))
        {
            if (property.GetMethod is null || property.GetIndexParameters().Length > 0 || property.PropertyType.IsValueType) continue;
            var name = type.Name + "." + property.Name;
            object? value;
            try
            {
                value = property.GetValue(controller);
            }
            catch (TargetInvocationException e)
            {
                value = null;
                name += " (" + e.InnerException?.Message + ")";
            }
            if (!s_runState.Contains(type.Name + "." + property.Name) && value is null) yield return name;
        }
    }
}
