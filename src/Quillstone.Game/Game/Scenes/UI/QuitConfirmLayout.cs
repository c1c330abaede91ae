/*
 * Builds the quit question from a backdrop and a centred panel, and hands its two buttons to
 * UIQuitConfirm, which receives no other parts.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>The quit question's layout: a small white panel over the dimmed menu, stay in green, quit in grey.</summary>
public static class QuitConfirmLayout
{
    public static UIQuitConfirm Build(Transform controller)
    {
        var page = UIBuilder.Page<UIQuitConfirm>(controller, "Quit Confirm");
        UIBuilder.Backdrop(page.transform);
        var panel = UIBuilder.Panel(page.transform, "Panel", UIBuilder.Center, new Vector2(820f, 560f), Vector2.Zero, UIPalette.Paper, 64f);
        UIBuilder.Label(panel.transform, "Title", "QUIT GAME?", 88, UIPalette.Ink, UIBuilder.Top, new Vector2(700f, 140f), new Vector2(0f, -130f));
        var stay = UIBuilder.Button(panel.transform, "Stay Button", "STAY", UIBuilder.Center, new Vector2(320f, 150f), new Vector2(-175f, -90f), UIPalette.Go, UIPalette.GoDeep, 60);
        // Stay takes both Enter and Esc, so no key press by habit ends the game; quitting needs
        // the other button, which has neither flag.
        stay.isPrimary = true;
        stay.isCancel = true;
        page.stayButton = stay;
        // Offsets of -175 and 175 put the buttons 350 apart, and at 320 wide they keep 30 between
        // them.
        page.quitButton = UIBuilder.Button(panel.transform, "Quit Button", "QUIT", UIBuilder.Center, new Vector2(320f, 150f), new Vector2(175f, -90f), UIPalette.Off, UIPalette.InkSoft, 60);
        return page;
    }
}
