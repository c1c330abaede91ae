using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The store's painted art, registered under the names the content and the page use: the coin,
/// the video icon, the close, check and play marks, the locked tile, the preview's background
/// and one top view per hole skin. Register before the pages and the coin clouds are set up.
/// </summary>
public static class StoreSprites
{
    public const string COIN = "coin";
    public const string ADS_ICON = "store_ads_icon";
    public const string CLOSE_ICON = "ui_close_icon";
    public const string CHECK_ICON = "ui_check_icon";
    public const string PLAY_ICON = "ui_play_icon";
    public const string LOCKED_ICON = "hole_locked_icon";
    public const string PREVIEW_BACK = "store_preview_back";

    /// <summary>How far a locked skin's picture is faded towards grey: still itself, plainly not yet owned.</summary>
    public const float LOCKED_DIMMING = 0.45f;

    private static readonly Color White = Color.white;
    private static readonly Color LockGrey = new(0.55f, 0.58f, 0.67f, 1f);
    private static readonly Color BadgeBlue = new(0.2f, 0.24f, 0.42f, 1f);
    private static readonly Color CoinFace = new(1f, 0.78f, 0.24f, 1f);
    private static readonly Color CoinEdge = new(0.91f, 0.64f, 0.09f, 1f);
    private static readonly Color CoinShine = new(1f, 0.93f, 0.62f, 1f);

    /// <summary>The shared art plus one icon per product of <paramref name="catalogue"/> whose skin is a hole skin of <paramref name="skins"/>.</summary>
    public static void Register(SkinStoreDatabase? catalogue, HoleSkinsDatabase? skins)
    {
        UISprites.Register(COIN, () => PaintCoin(128).ToSprite(COIN));
        UISprites.Register(ADS_ICON, () => PaintVideo(96).ToSprite(ADS_ICON));
        UISprites.Register(CLOSE_ICON, () => PaintClose(96).ToSprite(CLOSE_ICON));
        UISprites.Register(CHECK_ICON, () => PaintCheck(96).ToSprite(CHECK_ICON));
        UISprites.Register(PLAY_ICON, () => PaintPlay(96).ToSprite(PLAY_ICON));
        UISprites.Register(LOCKED_ICON, () => PaintLocked(192).ToSprite(LOCKED_ICON));
        UISprites.Register(PREVIEW_BACK, () => PaintSpotlight(256).ToSprite(PREVIEW_BACK));
        if (catalogue == null || skins == null)
            return;

        for (var i = 0; i < catalogue.tabs.Length; i++)
        {
            var back = catalogue.tabs[i].backgroundImage;
            if (!string.IsNullOrEmpty(back) && !UISprites.Has(back))
                UISprites.Register(back, () => PaintSpotlight(256).ToSprite(back));
        }
        for (var i = 0; i < catalogue.products.Length; i++)
        {
            var product = catalogue.products[i];
            var skin = product.isDummy ? null : Array.Find(skins.skins, s => string.Equals(s.id, product.skinId, StringComparison.Ordinal));
            // A locked picture of its own shows the skin on sale; the shared one is the plain padlock.
            if (!string.IsNullOrEmpty(product.lockedSprite) && !UISprites.Has(product.lockedSprite))
                UISprites.Register(product.lockedSprite, () => (skin != null ? PaintLockedSkin(skin, 192) : PaintLocked(192)).ToSprite(product.lockedSprite));
            if (skin == null)
                continue;
            if (!string.IsNullOrEmpty(product.openedSprite))
                UISprites.Register(product.openedSprite, () => HoleSkinArt.PaintIcon(skin).ToSprite(product.openedSprite));
            if (!string.IsNullOrEmpty(product.preview2DSprite))
                UISprites.Register(product.preview2DSprite, () => HoleSkinArt.PaintIcon(skin, 384).ToSprite(product.preview2DSprite));
        }
    }

    /// <summary>A gold coin: a darker edge, a lighter face with an inner ring and a shine.</summary>
    public static SpriteCanvas PaintCoin(int size)
    {
        var canvas = new SpriteCanvas(size, size);
        var c = canvas.Center;
        var r = size * 0.46f;
        canvas.Circle(c - new Vector2(0f, size * 0.03f), r, CoinEdge);
        canvas.Circle(c + new Vector2(0f, size * 0.01f), r * 0.92f, CoinFace);
        canvas.Ring(c + new Vector2(0f, size * 0.01f), r * 0.7f, size * 0.045f, CoinEdge);
        // A star pressed into the face.
        canvas.Shape(p =>
        {
            var d = p - (c + new Vector2(0f, size * 0.01f));
            var angle = MathF.Atan2(d.Y, d.X);
            var swing = 0.5f + 0.5f * MathF.Cos(5f * (angle - MathF.PI / 2f));
            return d.Length() - r * (0.22f + 0.2f * swing * swing);
        }, CoinEdge);
        canvas.Segment(c + new Vector2(-r * 0.5f, r * 0.38f), c + new Vector2(-r * 0.22f, r * 0.62f), size * 0.06f, CoinShine);
        return canvas;
    }

    /// <summary>A white screen with a play mark cut out of it: pay with a video.</summary>
    public static SpriteCanvas PaintVideo(int size)
    {
        var canvas = new SpriteCanvas(size, size);
        var c = canvas.Center;
        canvas.Shape(p =>
        {
            var body = SpriteCanvas.RoundedBoxDistance(p, c, new Vector2(size * 0.44f, size * 0.32f), size * 0.1f);
            var play = SpriteCanvas.TriangleDistance(p, c + new Vector2(-size * 0.1f, size * 0.15f), c + new Vector2(-size * 0.1f, -size * 0.15f), c + new Vector2(size * 0.16f, 0f)) - size * 0.02f;
            return MathF.Max(body, -play);
        }, White);
        return canvas;
    }

    public static SpriteCanvas PaintClose(int size)
    {
        var canvas = new SpriteCanvas(size, size);
        var c = canvas.Center;
        var a = size * 0.28f;
        canvas.Segment(c + new Vector2(-a, -a), c + new Vector2(a, a), size * 0.14f, White);
        canvas.Segment(c + new Vector2(-a, a), c + new Vector2(a, -a), size * 0.14f, White);
        return canvas;
    }

    public static SpriteCanvas PaintCheck(int size)
    {
        var canvas = new SpriteCanvas(size, size);
        var c = canvas.Center;
        var thickness = size * 0.15f;
        canvas.Segment(c + new Vector2(-size * 0.28f, 0f), c + new Vector2(-size * 0.08f, -size * 0.2f), thickness, White);
        canvas.Segment(c + new Vector2(-size * 0.08f, -size * 0.2f), c + new Vector2(size * 0.3f, size * 0.22f), thickness, White);
        return canvas;
    }

    public static SpriteCanvas PaintPlay(int size)
    {
        var canvas = new SpriteCanvas(size, size);
        var c = canvas.Center;
        canvas.Triangle(c + new Vector2(-size * 0.2f, size * 0.28f), c + new Vector2(-size * 0.2f, -size * 0.28f), c + new Vector2(size * 0.3f, 0f), size * 0.05f, White);
        return canvas;
    }

    /// <summary>A skin still to win: a grey hole under a padlock.</summary>
    public static SpriteCanvas PaintLocked(int size)
    {
        var canvas = new SpriteCanvas(size, size);
        var c = canvas.Center;
        var outer = size * 0.44f;
        canvas.SoftShadow(c - new Vector2(0f, size * 0.025f), outer, size * 0.05f, 0.25f);
        canvas.Circle(c, outer, new Color(0.8f, 0.82f, 0.88f, 1f));
        canvas.Circle(c, outer / (1f + HoleSkinArt.RING_WIDTH), LockGrey);
        Padlock(canvas, c - new Vector2(0f, size * 0.06f), size, White, LockGrey);
        return canvas;
    }

    /// <summary>
    /// A skin on sale: the skin itself, dimmed, with a padlock badge in its lower right, so a player
    /// sees what the coins or videos will buy.
    /// </summary>
    public static SpriteCanvas PaintLockedSkin(HoleSkinData skin, int size)
    {
        var canvas = HoleSkinArt.PaintIcon(skin, size);
        canvas.Fade(LockGrey, LOCKED_DIMMING);
        var badge = new Vector2(size * 0.76f, size * 0.24f);
        var radius = size * 0.17f;
        canvas.SoftShadow(badge - new Vector2(0f, size * 0.012f), radius, size * 0.03f, 0.35f);
        canvas.Circle(badge, radius, White);
        canvas.Circle(badge, radius * 0.86f, BadgeBlue);
        Padlock(canvas, badge - new Vector2(0f, radius * 0.12f), size * 0.5f, White, BadgeBlue);
        return canvas;
    }

    // A padlock for a picture of `size`: shackle, body and keyhole.
    private static void Padlock(SpriteCanvas canvas, Vector2 center, float size, Color metal, Color keyhole)
    {
        canvas.Ring(center + new Vector2(0f, size * 0.12f), size * 0.14f, size * 0.055f, metal);
        canvas.RoundedBox(center - new Vector2(0f, size * 0.03f), new Vector2(size * 0.19f, size * 0.15f), size * 0.05f, metal);
        canvas.Circle(center - new Vector2(0f, size * 0.01f), size * 0.035f, keyhole);
        canvas.Segment(center - new Vector2(0f, size * 0.01f), center - new Vector2(0f, size * 0.09f), size * 0.03f, keyhole);
    }

    /// <summary>A soft white glow fading out to the edges; the tab's background colour tints it.</summary>
    public static SpriteCanvas PaintSpotlight(int size)
    {
        var canvas = new SpriteCanvas(size, size);
        var c = canvas.Center;
        canvas.Shape(_ => -1f, p =>
        {
            var t = Mathf.Clamp01(Vector2.Distance(p, c) / (size * 0.5f));
            return new Color(1f, 1f, 1f, 1f - t * t * (3f - 2f * t));
        });
        return canvas;
    }
}
