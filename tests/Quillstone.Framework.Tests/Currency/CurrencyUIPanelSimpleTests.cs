/*
 * Checks that a balance panel shows the current amount when activated, follows later changes and
 * stops when destroyed. Panel builds the component around plain text and image elements, and the
 * tests then change the balance through CurrencyController and read the text back. The panel
 * depends on started currencies, so the fixture comes first in each test.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Currency;

[Collection("Engine")]
public sealed class CurrencyUIPanelSimpleTests
{
    private readonly string dir = TestHost.NewDataDirectory();

    private static CurrencyUIPanelSimple Panel(TextElement text, ImageElement icon, bool formatted = true)
    {
        var go = new GameObject("balance");
        // The fields are filled while the object is inactive, because the panel writes its first
        // text and icon on activation.
        go.SetActive(false);
        var panel = go.AddComponent<CurrencyUIPanelSimple>();
        panel.text = text;
        panel.icon = icon;
        panel.useFormattedAmount = formatted;
        go.SetActive(true);
        return panel;
    }

    [Fact]
    public void A_panel_shows_the_icon_and_follows_the_balance()
    {
        using var host = CurrencyFixture.Start(dir);
        CurrencyController.Set(CurrencyType.Coins, 999);
        var text = new TextElement();
        var icon = new ImageElement();

        Panel(text, icon);
        Assert.Equal(("999", "coin"), (text.Text, icon.Sprite));

        // 999 + 501 = 1500, which crosses into the K range, so the new text shows that the change
        // was formatted as well as received.
        CurrencyController.Add(CurrencyType.Coins, 501);
        Assert.Equal("1.5K", text.Text);
    }

    [Fact]
    public void An_unformatted_panel_shows_every_digit()
    {
        using var host = CurrencyFixture.Start(dir);
        var text = new TextElement();
        Panel(text, new ImageElement(), formatted: false);

        CurrencyController.Add(CurrencyType.Coins, 123456);

        Assert.Equal("123456", text.Text);
    }

    [Fact]
    public void Switching_the_currency_again_never_doubles_the_listener()
    {
        using var host = CurrencyFixture.Start(dir);
        var text = new TextElement();
        var panel = Panel(text, new ImageElement());
        var writes = 0;
        var counting = new CountingText(() => writes++);
        panel.text = counting;

        panel.Init(CurrencyType.Coins);
        panel.Init(CurrencyType.Coins);
        // Init may write the text itself, so the count restarts here. One Add must then cause one
        // write; listeners piling up from activation and the two Init calls would give more.
        writes = 0;
        CurrencyController.Add(CurrencyType.Coins, 5);

        Assert.Equal(1, writes);
        Assert.Equal("5", counting.Text);
    }

    [Fact]
    public void A_destroyed_panel_stops_listening()
    {
        using var host = CurrencyFixture.Start(dir);
        var text = new TextElement();
        var panel = Panel(text, new ImageElement());

        // DestroyImmediate takes effect within the call, so no frame is needed before the next
        // change. The text keeps the "0" from activation.
        Object.DestroyImmediate(panel.gameObject);
        CurrencyController.Add(CurrencyType.Coins, 40);

        Assert.Equal("0", text.Text);
    }

    /// <summary>
    /// Reports each assignment, even when the text stays the same, so a doubled listener shows up
    /// where comparing texts would miss it.
    /// </summary>
    private sealed class CountingText(Action onWrite) : ITextElement
    {
        private string text = string.Empty;

        public string Text
        {
            get => text;
            set
            {
                text = value;
                onWrite();
            }
        }

        public Color Color { get; set; }
    }
}
