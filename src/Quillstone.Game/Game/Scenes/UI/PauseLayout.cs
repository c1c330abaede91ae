/*
 * Builds the pause page from a backdrop and one centred panel, and gives UIPause its three
 * buttons, leaving what they do to the page. The panel sits in the middle of the screen, so there
 * is no safe area rect here as there is on the pages with content near the edges.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>The pause panel's layout: a dimmed game under a white panel with its title and three buttons.</summary>
public static class PauseLayout
{
    public static UIPause Build(Transform controller)
    {
        var page = UIBuilder.Page<UIPause>(controller, "Pause");
        UIBuilder.Backdrop(page.transform);
        var panel = UIBuilder.Panel(page.transform, "Panel", UIBuilder.Center, new Vector2(820f, 860f), Vector2.Zero, UIPalette.Paper, 64f);
        UIBuilder.Label(panel.transform, "Title", "PAUSED", 96, UIPalette.Ink, UIBuilder.Top, new Vector2(700f, 140f), new Vector2(0f, -130f));

        var resume = UIBuilder.Button(panel.transform, "Resume Button", "RESUME", UIBuilder.Center, new Vector2(620f, 170f), new Vector2(0f, 90f), UIPalette.Go, UIPalette.GoDeep, 66);
        // Enter resumes, and so does Esc again.
        resume.isPrimary = true;
        // Primary and cancel on the same button mean both keys lead back to the game, and neither
        // can reach the main menu.
        resume.isCancel = true;
        page.resumeButton = resume;
        // This button and the next are 150 high and 180 apart, which leaves 30 between them.
        page.settingsButton = UIBuilder.Button(panel.transform, "Settings Button", "SETTINGS", UIBuilder.Center, new Vector2(620f, 150f), new Vector2(0f, -110f), UIPalette.Accent, UIPalette.AccentDeep, 58);
        page.menuButton = UIBuilder.Button(panel.transform, "Menu Button", "MAIN MENU", UIBuilder.Center, new Vector2(620f, 150f), new Vector2(0f, -290f), UIPalette.Off, UIPalette.InkSoft, 58);
        return page;
    }
}
