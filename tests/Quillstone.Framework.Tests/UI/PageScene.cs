/*
 * Builds the scene that the UI tests share. The constructor only assembles objects, and Start
 * initialises the controller, so a test can place overlays or other children in between. Tests
 * then drive the pages through the static UIController calls and step time through Host. The
 * nested pages differ in when they report their closing, which lets tests look at a page halfway
 * through it.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.UI;

namespace Quillstone.Framework.Tests.UI;

/// <summary>A page controller on a root canvas with test pages under it, on a headless host with the tween engine.</summary>
internal sealed class PageScene : IDisposable
{
    public PageScene(int width = 540, int height = 960, params Type[] pages)
    {
        // The host comes first, because the objects created below live in it.
        Host = new HeadlessHost(new HostOptions { Width = width, Height = height, RethrowExceptions = true, DataDirectory = TestHost.NewDataDirectory() });
        Log = new LogCapture();
        new GameObject("[TWEEN]").AddComponent<Tween>().Init(100, 10, 10, false);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = GameObject.CreateWith<RectTransform>("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        Controller = root.AddComponent<UIController>();
        // Without explicit types the scene gets one page of each nested class; passing a type
        // twice produces a duplicate page.
        foreach (var type in pages.Length > 0 ? pages : [typeof(SlowPage), typeof(QuickPage)])
            AddPage(type);
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public UIController Controller { get; }

    /// <summary>
    /// Makes the page a direct child of the controller and adds the canvas and raycaster before the
    /// page component, which exposes both. The type must derive from UIPage, or the cast throws.
    /// </summary>
    public UIPage AddPage(Type type)
    {
        var go = GameObject.CreateWith<RectTransform>(type.Name);
        go.transform.SetParent(Controller.transform, false);
        ((RectTransform)go.transform).Stretch();
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        return (UIPage)go.AddComponent(type);
    }

    public void Start()
    {
        // The controller is set up before its pages are.
        Controller.Init();
        Controller.InitPages();
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }

    /// <summary>Opens at once; closes when <see cref="FinishClosing"/> is called, as a page with a hide animation would.</summary>
    public sealed class SlowPage : UIPage
    {
        /// <summary>
        /// Counts the show animations played, so a test can tell a repeated ShowPage from a real
        /// opening.
        /// </summary>
        public int shows;

        public override void Init()
        {
        }

        public override void PlayShowAnimation()
        {
            shows++;
            UIController.OnPageOpened(this);
        }

        /// <summary>
        /// Reports nothing, so the page stays displayed and its close callback waits for
        /// FinishClosing.
        /// </summary>
        public override void PlayHideAnimation()
        {
        }

        public void FinishClosing() => UIController.OnPageClosed(this);
    }

    /// <summary>
    /// Reports opening and closing within the same call, so no frame is needed in between.
    /// </summary>
    public sealed class QuickPage : UIPage
    {
        public override void Init()
        {
        }

        public override void PlayShowAnimation() => UIController.OnPageOpened(this);

        public override void PlayHideAnimation() => UIController.OnPageClosed(this);
    }
}
