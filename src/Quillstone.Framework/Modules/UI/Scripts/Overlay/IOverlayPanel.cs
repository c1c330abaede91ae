namespace Quillstone;

/// <summary>A full-screen cover: comes in, covers, goes out.</summary>
public interface IOverlayPanel
{
    void Init();

    /// <summary>Stops running animations and releases what the panel built.</summary>
    void Clear();

    /// <summary>Brings the cover in over <paramref name="duration"/> seconds; <paramref name="onCompleted"/> runs when the screen is covered.</summary>
    void Show(float duration, SimpleCallback? onCompleted);

    /// <summary>Takes the cover away; <paramref name="onCompleted"/> runs when it is gone.</summary>
    void Hide(float duration, SimpleCallback? onCompleted);

    /// <summary>Switches the cover's canvas on or off.</summary>
    void SetState(bool state);

    /// <summary>Shows or hides the optional loading indicator.</summary>
    void SetLoadingState(bool state);
}
