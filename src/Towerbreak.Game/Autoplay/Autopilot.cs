using System.Globalization;
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Plays the game only through the input a person gives: it taps the screens' buttons, steers the joystick with the
/// gamepad stick, walks towards its target (round any cover), stands to fire once the shot is clear, dodges a little,
/// and walks through the open gate; when it is to stop at the pause screen, it presses Esc a few seconds into play.
/// Every level end is reported as one line; after <see cref="LevelsToPlay"/> of them it quits.
/// </summary>
public sealed class Autopilot : Component, IGameEnded
{
    private const float StandingMargin = 1.5f;
    private const float TapInterval = 0.35f;

    /// <summary>Real seconds a stop screen stays on top before the pilot quits, so its entrance tweens have ended.</summary>
    private const float StopDelay = 1.2f;

    /// <summary>Seconds of play before the pilot pauses when the pause screen is where it stops: long enough for the fight to be on.</summary>
    private const float PauseAfter = 3f;

    // Room for the towers of the busiest stage, so that looking for the nearest one allocates nothing in play.
    private readonly List<TowerBase> towers = new(64);
    private readonly AutopilotRoute route = new();
    private float nextTapTime;
    private float levelStartTime;
    private int levelEnds;
    private float dodgeTimer;
    private float stopTimer;
    private float playTime;
    private Vector2 dodge;

    // What the pilot looks at every frame, held between frames: a singleton's own look-up goes through the current
    // world's services each time, so it is asked again only once the one held is gone.
    private AutopilotInput? input;
    private TutorialManager? tutorialHeld;
    private UIManager? uiHeld;

    /// <summary>Level ends to play before quitting; 0 plays on for ever.</summary>
    public int LevelsToPlay { get; set; }

    /// <summary>When set, the pilot quits once this screen has been on top for a moment (for screenshots).</summary>
    public UIScreen? StopAtScreen { get; set; }

    /// <summary>Keeps walking and never stands to fire, so the gunner ends up beaten (to show the fail screen).</summary>
    public bool Reckless { get; set; }

    /// <summary>On the start screen, buys the cheapest upgrade card money covers, card after card, before playing on.</summary>
    public bool BuyUpgrades { get; set; }

    /// <summary>Where each level-end line goes; standard output by default.</summary>
    public Action<string> Report { get; set; } = Console.WriteLine;

    public IReadOnlyList<string> Lines => lines;

    private readonly List<string> lines = [];

    public void OnGameEnded(bool isWin)
    {
        levelEnds++;
        var seconds = Time.GameTime - levelStartTime;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"level {LevelLoader.GameLevel}: {(isWin ? "won" : "failed")} in {seconds:F1} s, stages {LevelLoader.Stage}, money {PlayerStats.Money:F0}, player level {PlayerStats.Level}");
        lines.Add(line);
        Report(line);
        if (LevelsToPlay > 0 && levelEnds >= LevelsToPlay)
        {
            SceneObject.World.Quit();
        }
    }

    protected override void Start()
    {
        levelStartTime = Time.GameTime;
        LevelLoader.OnLevelLoaded += _ =>
        {
            levelStartTime = Time.GameTime;
            route.Prepare();
        };
    }

    protected override void Update()
    {
        var input = this.input ??= SceneObject.World.GetService(static _ => new AutopilotInput(), FramePhase.Input);
        input.Stick = Vector2.Zero;

        if (Held(ref tutorialHeld) is { IsPageShown: true } tutorial)
        {
            TapTutorialClose(input, tutorial);
            return;
        }

        var ui = Held(ref uiHeld);
        if (ui is not null && StopAtScreen is { } stop && ui.TopScreen == stop)
        {
            stopTimer += Time.UnscaledDeltaTime;
            if (stopTimer > StopDelay)
            {
                SceneObject.World.Quit();
            }

            return;
        }

        if (ui is not null && ui.TopScreen is not (UIScreen.InGame or UIScreen.None))
        {
            TapPrimaryButton(input, ui);
            return;
        }

        if (!GameManager.IsInGame)
        {
            return;
        }

        if (StopAtScreen == UIScreen.Pause && PausesNow())
        {
            input.PressKey(Key.Escape);
            return;
        }

        Steer(input);
    }

    /// <summary>Esc, as a player pauses, once the level has been played for a moment; again a little later should a press be lost.</summary>
    private bool PausesNow()
    {
        playTime += Time.DeltaTime;
        if (playTime < PauseAfter || Time.RealTime < nextTapTime)
        {
            return false;
        }

        nextTapTime = Time.RealTime + TapInterval;
        return true;
    }

    /// <summary>Taps the one primary button of the screen on top (play, continue, next, retry, the first choice).</summary>
    private void TapPrimaryButton(AutopilotInput input, UIManager ui)
    {
        if (Time.RealTime < nextTapTime)
        {
            return;
        }

        if (BuyUpgrades && ui.TopScreen == UIScreen.Start && AutopilotShopper.CheapestAffordableCard(ui) is { } card)
        {
            input.Tap(card);
            nextTapTime = Time.RealTime + TapInterval;
            return;
        }

        var button = ui.PrimaryButton;
        if (button is null || !button.Interactable || !button.SceneObject.ActiveInHierarchy || button.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        input.Tap(rect.ScreenRect.Center);
        nextTapTime = Time.RealTime + TapInterval;
    }

    /// <summary>Taps where the page on screen closes: anywhere, or inside its hole when only the hole closes it.</summary>
    private void TapTutorialClose(AutopilotInput input, TutorialManager tutorial)
    {
        if (Time.RealTime >= nextTapTime && tutorial.TryGetCloseTapPoint(out var point))
        {
            input.Tap(point);
            nextTapTime = Time.RealTime + TapInterval;
        }
    }

    private void Steer(AutopilotInput input)
    {
        var gunner = PlayerController.Instance;
        if (gunner is null)
        {
            return;
        }

        if (Reckless)
        {
            // Round and round the middle of the field: always moving, never firing.
            var angle = Time.GameTime * 1.3f;
            input.Stick = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            return;
        }

        // The gunner fires at the target it locked on to, which need not be the nearest tower.
        var position = gunner.Transform.Position;
        var target = gunner.searcher is { isHaveTarget: true, currentTarget: { } locked } ? locked.Position : NearestTower(position)?.Transform.Position;
        Vector3 goal;
        bool? shotClear = null;
        if (target is { } aim)
        {
            var range = gunner.searcher?.detector?.detectorRange ?? 10f;
            if (Vector3.Distance(position, aim) < range - StandingMargin)
            {
                shotClear = AutopilotRoute.IsClear(position, aim);
                if (shotClear.Value)
                {
                    Dodge(input);
                    return;
                }
            }

            goal = aim;
        }
        else if (SceneObject.World.FindFirst<NextStageTrigger>() is { } gate)
        {
            goal = gate.Transform.Position + new Vector3(0f, 0f, 1f);
        }
        else
        {
            return;
        }

        input.Stick = route.DirectionTo(position, goal, shotClear);
    }

    private static T? Held<T>(ref T? held)
        where T : Singleton<T> => Exists(held) ? held : held = Singleton<T>.Instance;

    private TowerBase? NearestTower(Vector3 position)
    {
        towers.Clear();
        SceneObject.World.FindAll(towers);
        return Nearest.To(position, towers);
    }

    /// <summary>Now and then a short sidestep, small enough to count as standing, so towers' aimed shots miss.</summary>
    private void Dodge(AutopilotInput input)
    {
        dodgeTimer -= Time.DeltaTime;
        if (dodgeTimer <= 0f)
        {
            dodgeTimer = GameRandom.Range(0.8f, 1.6f);
            dodge = GameRandom.Value < 0.5f ? Vector2.Zero : new Vector2(GameRandom.Range(-1f, 1f) * 0.09f, 0f);
        }

        input.Stick = dodge;
    }
}
