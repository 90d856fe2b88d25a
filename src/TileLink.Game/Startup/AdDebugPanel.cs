using System.Numerics;
using TileLink.Engine;
using TileLink.Game.Scenes;

namespace TileLink.Game.Startup;

/// <summary>
/// A small debugging panel of the advertising controller, opened and closed with F1 in any scene: it reaches the
/// controller's operations that no screen of the game calls. It is built anew each time it opens, so it draws over
/// the scene of the moment.
/// </summary>
public sealed class AdDebugPanel : Component
{
    public const string PanelName = "AdDebug";

    private SceneObject? _panel;

    public bool IsOpen => _panel is { IsAlive: true };

    /// <summary>The panel waits for its key.</summary>
    protected override double StillFor => double.PositiveInfinity;

    protected override void OnGui(GuiEvent e)
    {
        if (e.Type == GuiEventType.KeyDown && e.Key == Key.F1)
        {
            Toggle();
        }
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Runtime.Destroy(_panel);
            _panel = null;
            return;
        }

        var controller = SceneObject.GetComponent<StartScript>();
        if (controller == null)
        {
            return;
        }

        (string Label, Action Run)[] actions =
        [
            ("Destroy banner", controller.DestroyBannerAd),
            ("Show interstitial", controller.ShowInterstitialAd),
            ("Destroy interstitial", controller.DestroyInterstitialAd),
            ("Load rewarded interstitial", controller.RequestAndLoadRewardedInterstitialAd),
            ("Show rewarded interstitial", controller.ShowRewardedInterstitialAd),
            ("Open ad inspector", controller.OpenAdInspector),
        ];
        const float rowHeight = 58f;
        float height = 90f + (actions.Length * rowHeight);
        _panel = Runtime.CreateObject(PanelName, SceneObject);
        ScreenWidgets.Panel(_panel, ScreenWidgets.Centre, Vector2.Zero, new Vector2(380f, height), new Rgba(10, 22, 20, 236), 18f);
        ScreenWidgets.Text(Runtime, _panel, "Title", "Ads debug (F1 closes)", ScreenWidgets.Centre, new Vector2(0f, (-height / 2f) + 34f), 24f, ScreenWidgets.Gold);
        for (int i = 0; i < actions.Length; i++)
        {
            float y = (-height / 2f) + 90f + (i * rowHeight);
            ScreenWidgets.Button(Runtime, _panel, "Action" + i, actions[i].Label, ScreenWidgets.Centre, new Vector2(0f, y),
                new Vector2(330f, 46f), ScreenWidgets.Secondary, actions[i].Run, fontSize: 22f);
        }
    }
}
