using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// How a settings switch shows its state: the track's sprite (when sprites are authored) or its
/// colour, and the knob at the right (on) or left (off) end of the track.
/// </summary>
public sealed class SettingsToggleLook
{
    public Image? imageRef;
    public Sprite? activeSprite;
    public Sprite? disableSprite;
    public Color activeColor = Color.white;
    public Color disableColor = Color.gray;
    public RectTransform? knob;
    public float knobTravel;

    public void Redraw(bool isActive)
    {
        if (imageRef != null)
        {
            var sprite = isActive ? activeSprite : disableSprite;
            if (sprite != null)
                imageRef.sprite = sprite;
            imageRef.color = isActive ? activeColor : disableColor;
        }
        if (knob != null)
            knob.anchoredPosition = new Vector2(isActive ? knobTravel : -knobTravel, knob.anchoredPosition.Y);
    }
}
