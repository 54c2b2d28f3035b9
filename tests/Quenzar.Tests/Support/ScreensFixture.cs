using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin.Screens;

namespace Tavrin.Tests.Support;

/// <summary>
/// The SDK harness with the UI presenter installed on a 540 × 960 window, two game scenes ("Home" 0 and "Game" 1,
/// each a canvas with a full-window button that counts its clicks) and pointer clicks through the event system.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public ScreensFixture(string? remoteConfig = null)
    {
        H = new SdkHarness(remoteConfig ?? RemoteConfigs.Debug);
        H.Engine.NotifyScreenSize(540, 960);
        Presenter = QuenzarScreens.Create(H.Engine);
        H.Native.Options.Presenter = Presenter;
        H.Engine.Scenes.Register(0, "Home", _ => BuildGameScreen("Home"));
        H.Engine.Scenes.Register(1, "Game", _ => BuildGameScreen("Game"));
        H.Engine.Scenes.LoadScene(0);
        H.Frame();
    }

    public SdkHarness H { get; }
    public QuenzarAdPresenter Presenter { get; }

    /// <summary>Clicks that reached the game screen underneath the SDK's screens.</summary>
    public int GameClicks { get; private set; }

    public void Dispose() => H.Dispose();

    private void BuildGameScreen(string name)
    {
        GameObject.Build(() =>
        {
            var go = new GameObject(name + "Canvas");
            go.AddComponent<Canvas>();
            go.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
            var area = new GameObject("Area", go.Transform).Transform;
            area.SetAnchors(Vector2.Zero, Vector2.One);
            area.SizeDelta = Vector2.Zero;
            area.GameObject.AddComponent<Image>().Color = Color.White;
            area.GameObject.AddComponent<Button>().OnClick.AddListener(() => GameClicks++);
            return go;
        });
    }

    /// <summary>Presses and releases at the centre of <paramref name="element"/>, one frame each.</summary>
    public void Click(GameObject element) => Click(element.Transform.WorldRect.Center);

    public void Click(Vector2 screen)
    {
        H.Engine.Input.PressPointer(screen);
        H.Frame();
        H.Engine.Input.ReleasePointer(screen);
        H.Frame();
    }

    /// <summary>The canvas of the top-most graphic under the centre of the window.</summary>
    public Canvas? TopCanvas()
    {
        var hits = H.Engine.Ui.RaycastAll(new Vector2(270, 480));
        return hits.Count == 0 ? null : hits[0].Canvas;
    }
}
