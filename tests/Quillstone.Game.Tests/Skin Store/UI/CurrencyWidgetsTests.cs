/*
 * Tests the balance panel and the price button on a bare canvas, without the store page around
 * them. WidgetScene starts the services, builds the canvas and turns a tap into pointer input at
 * the widget's centre. Tests change the static currency balance and expect the widgets to follow
 * by themselves, with no error logged.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;

namespace Quillstone.Game.Tests.SkinStore.UI;

[Collection("Engine")]
public sealed class CurrencyWidgetsTests
{
    [Fact]
    public void The_balance_pill_shows_the_coin_and_follows_every_change()
    {
        using var scene = WidgetScene.Start();
        CurrencyController.Set(CurrencyType.Coins, 999);

        var panel = CurrencyWidgets.BalancePanel(scene.Canvas, "Balance", UIBuilder.TopRight, new Vector2(-200f, -100f), CurrencyType.Coins);
        var text = panel.gameObject.GetComponentInChildren<Text>()!;
        var icon = panel.transform.Find("Icon")!.gameObject.GetComponent<Image>()!;
        Assert.Equal(("999", "coin"), (text.text, icon.sprite!.name));

        CurrencyController.Add(CurrencyType.Coins, 501);
        // 999 + 501 = 1500, which passes the point where the text switches from the full number to
        // the short form.
        Assert.Equal("1.5K", text.text);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void A_tap_on_the_price_button_charges_once_and_greys_it_out_when_the_rest_falls_short()
    {
        using var scene = WidgetScene.Start();
        // Enough for one purchase at 100 but not two: the 50 left over is below the price, so the
        // button must turn itself off after the first tap.
        CurrencyController.Set(CurrencyType.Coins, 150);
        var charge = CurrencyWidgets.PriceButton(scene.Canvas, "Buy", UIBuilder.Center, new Vector2(400f, 150f), Vector2.Zero, CurrencyType.Coins);
        var purchases = 0;
        charge.Purchased += () => purchases++;
        charge.Init(100);
        var button = charge.gameObject.GetComponent<Button>()!;
        var group = charge.gameObject.GetComponentInChildren<CanvasGroup>()!;
        var body = charge.transform.GetChild(0).gameObject.GetComponent<Image>()!;
        Assert.Equal((true, 1f, UIPalette.Go), (button.interactable, group.alpha, body.color));

        scene.Tap(charge.transform);
        Assert.Equal((50, 1), (CurrencyController.Get(CurrencyType.Coins), purchases));
        Assert.Equal((false, UICurrencyButton.DISABLED_ALPHA, UIPalette.Off), (button.interactable, group.alpha, body.color));

        // The same tap on the greyed button must change neither the balance nor the purchase
        // count.
        scene.Tap(charge.transform);
        Assert.Equal((50, 1), (CurrencyController.Get(CurrencyType.Coins), purchases));

        // Coins from anywhere bring it back.
        CurrencyController.Add(CurrencyType.Coins, 50);
        // 50 + 50 is exactly the price, and that is enough to enable the button again without
        // another Init.
        Assert.True(button.interactable);
        Assert.Empty(scene.Errors);
    }

    /// <summary>A canvas with an event system over the framework services and the currencies, as the pages have them.</summary>
    private sealed class WidgetScene : IDisposable
    {
        private readonly HeadlessHost host;
        /// <summary>
        /// Created with the scene object at the end of Start, so Errors covers what is logged after
        /// set-up.
        /// </summary>
        private readonly LogCapture log = new();

        private WidgetScene(HeadlessHost host, Transform canvas)
        {
            this.host = host;
            Canvas = canvas;
        }

        public Transform Canvas { get; }

        public IEnumerable<string> Errors => log.Messages(LogLevel.Error);

        /// <summary>
        /// The host comes first because the services and game objects are created on it. The event
        /// system and raycaster are there so that Tap can reach the buttons through pointer input.
        /// </summary>
        public static WidgetScene Start()
        {
            var host = new HeadlessHost(StorePageScene.Options(StorePageScene.NewDataDirectory(), 540, 960));
            GameBoot.Services(new GameBootOptions { LeaveOut = BootModules.SystemMessages | BootModules.Haptic | BootModules.Monetization, AutoSaveDelay = 0f });
            StoreSprites.Register(null, null);
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var ui = GameObject.CreateWith<RectTransform>("UI");
            ui.AddComponent<Canvas>();
            ui.AddComponent<CanvasScaler>();
            ui.AddComponent<GraphicRaycaster>();
            return new WidgetScene(host, ui.transform);
        }

        public void Tap(Transform target)
        {
            // A frame runs first so that the layout is current when the screen rectangle is read;
            // the two frames afterwards let the press and release be handled.
            host.RunFrame();
            SyntheticPointer.Tap(((RectTransform)target).GetScreenRect().center);
            host.RunFrames(2);
        }

        public void Dispose()
        {
            // The host goes first, so the log capture is still open while it shuts down.
            host.Dispose();
            log.Dispose();
        }
    }
}
