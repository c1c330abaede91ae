namespace Quillstone;

/// <summary>
/// What the loading screen draws: a message over a background, both fading out at the end. A
/// component on the loading screen's object implements it; <see cref="LoadingGraphics"/> drives it.
/// </summary>
public interface ILoadingScreenView
{
    /// <summary>Fits the screen's canvas to the current screen size.</summary>
    void MatchCanvasToScreen();

    void SetMessage(string message);

    /// <summary>Opacity of the message and of the background, 1 (opaque) to 0.</summary>
    void SetAlpha(float textAlpha, float backgroundAlpha);
}
