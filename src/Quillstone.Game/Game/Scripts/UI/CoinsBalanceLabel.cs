using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>A coin balance panel: a coin and the balance next to it, following every change.</summary>
public sealed class CoinsBalanceLabel : Behaviour
{
    public Text? balanceText;
    private SimpleIntCallback? changed;

    public void Init()
    {
        changed ??= Redraw;
        CoinsSeam.BalanceChanged -= changed;
        CoinsSeam.BalanceChanged += changed;
        Redraw(CoinsSeam.Balance);
    }

    protected override void OnDestroy()
    {
        if (changed != null)
            CoinsSeam.BalanceChanged -= changed;
    }

    private void Redraw(int balance)
    {
        if (balanceText != null)
            balanceText.text = balance.ToString(CultureInfo.InvariantCulture);
    }
}
