using Quillstone.Engine;

namespace Quillstone;

/// <summary>Settings of the placeholder provider's test screens.</summary>
public sealed class AdDummyContainer
{
    public BannerPosition bannerPosition = BannerPosition.Bottom;

    /// <summary>Behind the test interstitial and rewarded video.</summary>
    public Color backgroundColor = new(0.211f, 0.211f, 0.321f, 1f);

    /// <summary>The test banner and the buttons.</summary>
    public Color mainColor = new(0.207f, 0.305f, 0.717f, 1f);

    public BannerPosition BannerPosition => bannerPosition;
}
