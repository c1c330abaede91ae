using Quillstone.Engine;

namespace Quillstone;

/// <summary>The colours every page is drawn in: light panels, dark ink, one bright colour per kind of action.</summary>
public static class UIPalette
{
    public static readonly Color Ink = Hex(0x2B2D42);
    public static readonly Color InkSoft = Hex(0x6B6F8A);
    public static readonly Color Paper = Hex(0xFFFFFF);
    public static readonly Color PaperShade = Hex(0xEEF1F8);
    public static readonly Color Dim = new(0.06f, 0.07f, 0.16f, 0.62f);
    public static readonly Color Shadow = new(0.05f, 0.06f, 0.16f, 0.28f);

    /// <summary>Go on: play, next level, continue.</summary>
    public static readonly Color Go = Hex(0x2ECC71);
    public static readonly Color GoDeep = Hex(0x1FA85A);

    /// <summary>Rewarded video offers.</summary>
    public static readonly Color Video = Hex(0xFF9F1C);
    public static readonly Color VideoDeep = Hex(0xF07A00);

    /// <summary>Progress and highlights.</summary>
    public static readonly Color Accent = Hex(0x5468FF);
    public static readonly Color AccentDeep = Hex(0x3B4BD8);

    public static readonly Color Danger = Hex(0xEF476F);
    public static readonly Color Coin = Hex(0xFFC83D);
    public static readonly Color CoinDeep = Hex(0xE8A317);
    public static readonly Color Off = Hex(0xC5CAD8);

    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
