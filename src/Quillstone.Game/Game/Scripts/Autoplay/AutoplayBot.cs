using System.Globalization;
using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Engine.Physics;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// Plays the game through the same pointer a player uses: taps the main menu's tap-to-play area,
/// drags the hole from item to item along paths that keep the hole's edge clear of obstacles,
/// presses the level complete page's next-level button, turns revives down on the game over page
/// and closes test adverts. It never moves the hole itself; it only presses, moves and lifts a
/// synthetic finger. In a scene without those pages it carries on by itself after a while.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    public const string OBJECT_NAME = "[AUTOPLAY]";

    /// <summary>Greatest speed of the drag target, world units per second.</summary>
    public float maxSpeed = 3.6f;

    /// <summary>Seconds the bot waits on a laid-out attempt before its first tap.</summary>
    public float tapDelay = 0.5f;

    /// <summary>Gap kept between the hole's edge and an obstacle's footprint, tightened when a goal is out of reach.</summary>
    public float obstacleMargin = 0.12f;

    private const float GOAL_RADIUS = 0.26f;
    private const float OBSTACLE_CENTRE_MARGIN = 0.1f;
    private const float ARRIVED_DISTANCE = 0.12f;
    private const float DWELL_LIMIT = 1.4f;
    private const float GIVE_UP_TIME = 2.5f;
    private const float ITEM_FALLING_HEIGHT = -0.2f;
    private const int REPLAN_FRAMES = 5;
    private const float SCREEN_MARGIN = 0.12f;
    private const float RESTART_DELAY = 1.3f;

    // Without a page to press, the bot goes on by itself after this long; with one, only if the
    // page has not answered for much longer.
    private const float NO_PAGE_FALLBACK = 1.6f;
    private const float PAGE_FALLBACK = 12f;
    private const float RETAP_INTERVAL = 1f;

    private readonly AutoplayPlanner planner = new();
    private readonly Dictionary<LevelItemBehaviour, float> givenUp = new();
    private readonly List<(float Distance, LevelItemBehaviour Item)> candidates = new();
    private bool fingerDown;
    private Vector2 finger;
    private LevelItemBehaviour? goalItem;
    private Vector3 goalPoint;
    private int framesToReplan;
    private float dwell;
    private float stateTime;
    private int attemptLevel;
    private float attemptStart;
    private bool attemptCounted;
    private float lastTap = float.MinValue;
    private AdDummyController? ads;
    private float adsLookedUp = float.MinValue;
    private GameController.LevelState lastState = GameController.LevelState.GameIsNotActive;
    private bool lastWaiting;

    /// <summary>Levels the bot has completed.</summary>
    public int LevelsCompleted { get; private set; }

    /// <summary>Attempts that ended without completing their level (an obstacle fell in).</summary>
    public int AttemptsLost { get; private set; }

    /// <summary>Taps and presses the bot has made.</summary>
    public int Presses { get; private set; }

    /// <summary>Adds a bot to the current scene.</summary>
    public static AutoplayBot Create() => new GameObject(OBJECT_NAME).AddComponent<AutoplayBot>();

    protected override void Update()
    {
        if (GameController.instance == null)
            return;
        var state = GameController.CurrentState;
        var waiting = GameController.WaitingForTap;
        if (state != lastState || waiting != lastWaiting)
        {
            stateTime = 0f;
            lastTap = float.MinValue;
            lastState = state;
            lastWaiting = waiting;
        }
        stateTime += Time.deltaTime;

        // A test advert covers the game: close it first.
        if (CloseTestAdvert())
        {
            Lift();
            return;
        }
        if (waiting)
        {
            Lift();
            WaitForTap();
            return;
        }
        var touch = TouchController.instance;
        if (state is GameController.LevelState.First or GameController.LevelState.Second && touch != null && touch.IsTouchActive)
        {
            Play(touch);
            return;
        }
        Lift();
        if (state == GameController.LevelState.GameIsNotActive)
            AfterAttempt();
    }

    private void WaitForTap()
    {
        // A level's time runs from its first layout, across attempts lost to obstacles.
        if (attemptLevel != GameController.CurrentLevelNumber)
            attemptStart = Time.time;
        attemptLevel = GameController.CurrentLevelNumber;
        attemptCounted = false;
        goalItem = null;
        givenUp.Clear();
        // Room for every object of the layout now, so choosing goals in play makes no garbage.
        if (LevelController.instance is { } levels)
        {
            var objects = levels.ItemObjects.Count;
            candidates.EnsureCapacity(objects);
            givenUp.EnsureCapacity(objects);
        }
        // Tap again now and then, in case a tap landed while something covered the screen.
        if (stateTime < tapDelay || !GameLoading.IsReadyToHide && GameLoading.ManualControlMode)
            return;
        var menu = UIController.GetPage<UIMainMenu>();
        var area = menu != null && menu.IsPageDisplayed ? menu.tapToPlayRect : null;
        Tap(area != null ? area.GetScreenRect().center : new Vector2(Screen.width * 0.5f, Screen.height * 0.45f));
        stateTime = 0f;
    }

    private void AfterAttempt()
    {
        if (GameController.CurrentLevelNumber > attemptLevel)
        {
            if (!attemptCounted)
            {
                attemptCounted = true;
                LevelsCompleted++;
                Debug.Log("[Autoplay]: level " + attemptLevel + " complete in " + (Time.time - attemptStart).ToString("0.0", CultureInfo.InvariantCulture) + " s");
            }
            var complete = UIController.GetPage<UIComplete>();
            if (complete != null && complete.IsPageDisplayed)
                TapWhenReady(complete.nextLevelButton);
            if (stateTime >= (complete != null ? PAGE_FALLBACK : NO_PAGE_FALLBACK))
            {
                Debug.Log("[Autoplay]: no next-level button answered; starting the next level");
                GameController.LoadNextLevel();
            }
            return;
        }
        if (stateTime < RESTART_DELAY)
            return;
        if (!attemptCounted)
        {
            attemptCounted = true;
            AttemptsLost++;
            Debug.Log("[Autoplay]: an obstacle ended the attempt at level " + attemptLevel);
        }
        var gameOver = UIController.GetPage<UIGameOver>();
        if (gameOver != null && gameOver.IsPageDisplayed)
            TapWhenReady(gameOver.noThanksButton);
        // The game over page ends by itself when its countdown runs out.
        if (stateTime >= (gameOver != null ? PAGE_FALLBACK + GameController.ReviveCountDownTime : NO_PAGE_FALLBACK + RESTART_DELAY))
        {
            Debug.Log("[Autoplay]: no restart button answered; playing the level again");
            GameController.OnGameOverPanelClosed();
        }
    }

    private void Play(TouchController touch)
    {
        var holeTransform = HoleBehabiour.Transform;
        if (holeTransform == null)
            return;
        if (!fingerDown)
        {
            // A fresh press: the target starts where the hole is, the finger from the middle.
            finger = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            SyntheticPointer.Press(finger);
            fingerDown = true;
            Presses++;
            framesToReplan = 0;
            return;
        }

        var hole = holeTransform.position;
        var drag = touch.Drag;
        if (--framesToReplan <= 0 || goalItem == null || !IsAbsorbable(goalItem))
        {
            framesToReplan = REPLAN_FRAMES;
            ChooseGoal(hole, drag.stageOffsetZ);
        }
        if (goalItem == null)
            return;

        // Dwell over the goal until the item has dropped, or give up on it for a while.
        var toGoal = new Vector2(goalPoint.X - hole.X, goalPoint.Z - hole.Z);
        if (toGoal.Length() < ARRIVED_DISTANCE)
        {
            dwell += Time.deltaTime;
            if (dwell > DWELL_LIMIT)
            {
                givenUp[goalItem] = Time.time + GIVE_UP_TIME;
                goalItem = null;
                dwell = 0f;
                return;
            }
        }
        else
        {
            dwell = 0f;
        }

        var carrot = Carrot(hole);
        var target = drag.targetPosition;
        var step = new Vector2(carrot.X - target.X, carrot.Z - target.Z);
        var maxStep = maxSpeed * Time.deltaTime;
        if (step.Length() > maxStep)
            step = Vector2.Normalize(step) * maxStep;
        var scale = drag.pixelToPlayground * drag.touchSens;
        if (!(scale > 0f))
            return;
        var next = finger + new Vector2(step.X / scale, step.Y / (scale * drag.heightToWidthCoef));
        if (next.X < Screen.width * SCREEN_MARGIN || next.X > Screen.width * (1f - SCREEN_MARGIN) ||
            next.Y < Screen.height * SCREEN_MARGIN || next.Y > Screen.height * (1f - SCREEN_MARGIN))
        {
            // Out of room on the screen: lift and put the finger down again in the middle.
            Lift();
            return;
        }
        finger = next;
        SyntheticPointer.Move(finger);
    }

    /// <summary>The first point of the planned way at least a little ahead of the hole, or its end.</summary>
    private Vector3 Carrot(Vector3 hole)
    {
        var n = planner.PathLength;
        for (var i = 0; i < n; i++)
        {
            var p = planner.PathPoint(i);
            var dx = p.X - hole.X;
            var dz = p.Z - hole.Z;
            if (dx * dx + dz * dz > 0.3f * 0.3f)
                return p;
        }
        return goalPoint;
    }

    private void ChooseGoal(Vector3 hole, float stageOffsetZ)
    {
        var levels = LevelController.instance;
        if (levels == null)
            return;
        planner.Begin(stageOffsetZ);
        foreach (var go in levels.ItemObjects)
        {
            var item = go.activeInHierarchy ? go.GetComponent<LevelItemBehaviour>() : null;
            if (item == null || item.Type != LevelItemBehaviour.ItemType.Obstacle || !OnStage(item, stageOffsetZ) || go.layer != AbsorbingLayer)
                continue;
            var s = item.Transform.localScale;
            planner.AddObstacle(item.Transform.position, 0.7f * MathF.Max(s.X, s.Z));
        }

        var previous = goalItem;
        goalItem = null;
        var now = Time.time;
        candidates.Clear();
        foreach (var go in levels.ItemObjects)
        {
            var item = go.activeInHierarchy ? go.GetComponent<LevelItemBehaviour>() : null;
            if (item == null || item.Type != LevelItemBehaviour.ItemType.Normal || !OnStage(item, stageOffsetZ) || !IsAbsorbable(item))
                continue;
            if (givenUp.TryGetValue(item, out var until) && until > now)
                continue;
            var position = item.Transform.position;
            // Beyond the hole's reach (on the connecting path, or pushed off the edge) the opening never comes under it.
            var reachable = planner.Reachable(position);
            if (Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(reachable.X, reachable.Z)) >= HoleBehabiour.HoleRadius)
                continue;
            var distance = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(hole.X, hole.Z));
            // Sticking with the current goal keeps the hole from dithering between two.
            if (item == previous)
                distance -= 0.4f;
            candidates.Add((distance, item));
        }
        if (candidates.Count == 0)
        {
            givenUp.Clear();
            return;
        }
        candidates.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));

        // Nearest first; an item whose approach is blocked at every margin waits its turn.
        foreach (var margin in (ReadOnlySpan<float>)[obstacleMargin, obstacleMargin * 0.4f, 0f])
        {
            foreach (var (_, item) in candidates)
            {
                if (!planner.Plan(hole, item.Transform.position, GOAL_RADIUS, HoleBehabiour.HoleRadius + margin, out var reached))
                    continue;
                goalItem = item;
                goalPoint = reached;
                return;
            }
        }
        // Nothing can be reached without touching an obstacle: go for the nearest, brushing
        // obstacles but never bringing one's centre over the opening (it would fall in), and
        // content with the item anywhere over the opening.
        foreach (var (_, item) in candidates)
        {
            if (!planner.Plan(hole, item.Transform.position, HoleBehabiour.HoleRadius - OBSTACLE_CENTRE_MARGIN, float.MinValue, out goalPoint, HoleBehabiour.HoleRadius + OBSTACLE_CENTRE_MARGIN))
                continue;
            goalItem = item;
            return;
        }
    }

    private static bool OnStage(LevelItemBehaviour item, float stageOffsetZ)
    {
        var z = item.Transform.position.Z;
        return z >= stageOffsetZ - 0.5f && z <= stageOffsetZ + GroundGenerator.PLAYGROUND_HEIGHT + 0.5f;
    }

    private static bool IsAbsorbable(LevelItemBehaviour item) => item.gameObject.activeInHierarchy && item.Transform.position.Y > ITEM_FALLING_HEIGHT;

    private static int AbsorbingLayer => LayerMask.NameToLayer(LevelItemBehaviour.ABSORBING_LAYER_NAME);

    private void Lift()
    {
        if (!fingerDown)
            return;
        SyntheticPointer.Release(finger);
        fingerDown = false;
    }

    private void Tap(Vector2 at)
    {
        SyntheticPointer.Tap(at);
        Presses++;
    }

    /// <summary>Taps the button once it is shown, usable and the first thing under its centre; again now and then while nothing changes.</summary>
    private bool TapWhenReady(Button? button)
    {
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable() || button.transform is not RectTransform rect)
            return false;
        if (Time.unscaledTime - lastTap < RETAP_INTERVAL)
            return false;
        var r = rect.GetScreenRect();
        if (r.width < 4f || r.height < 4f)
            return false;
        var hit = UISystem.Raycast(r.center);
        if (hit == null || !hit.transform.IsChildOf(button.transform))
            return false;
        Tap(r.center);
        lastTap = Time.unscaledTime;
        return true;
    }

    /// <summary>Closes the placeholder provider's test interstitial or rewarded video when one is up.</summary>
    private bool CloseTestAdvert()
    {
        // Looking through the scene is slow: once a second is enough to notice the test screens.
        if (ads == null && Time.unscaledTime - adsLookedUp > 1f)
        {
            adsLookedUp = Time.unscaledTime;
            ads = Object.FindObjectOfType<AdDummyController>();
        }
        if (ads == null || ads.IsDestroyed)
        {
            ads = null;
            return false;
        }
        if (ads.IsInterstitialShown)
        {
            TapWhenReady(ads.interstitialCloseButton);
            return true;
        }
        if (ads.IsRewardedVideoShown)
        {
            TapWhenReady(ads.rewardedVideoCloseButton);
            return true;
        }
        return false;
    }
}
