using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Input;
using Lobline.Game.Ledger;
using Lobline.Game.Records;
using Lobline.Game.StateMachine;
using Lobline.Game.Throwing;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Ui;

namespace Lobline.Game.DevTools;

/// <summary>
/// Plays the game through the pointer, as a player would: on the home screen it opens the ready lootboxes (tapping
/// through their display), upgrades a missile when one is ready and buys the cheapest global upgrade it can afford,
/// then taps to start; it taps through a lost level's screen and on the score panel's "Continue", and during play picks the most pressing enemy (the one nearest the goal line, sooner
/// if it shoots or hits hard), works out the drag whose throw lands on where that enemy will be, and drags and lets
/// go. It only moves a
/// <see cref="ScriptedPointer"/>, which the host reads as the frame's pointer, so every throw goes through the
/// game's own input, thrower and missiles. It lives across level changes, and counts its throws and those that killed.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>The smallest share of a full drag the bot aims with: a target almost underfoot still gets a lob ahead.</summary>
    public const float MinDrag = 0.03f;

    /// <summary>How far past the swipe source's dead zone the shortest drag goes, as a multiple of it.</summary>
    public const float DeadZoneMargin = 1.5f;

    /// <summary>How long a full drag is, in the swipe source's units (its full-power distance; see ScreenPosition).</summary>
    public const float FullDrag = 0.4f;

    /// <summary>Enemies higher than this, metres, are still falling and left for later.</summary>
    public const float MaxTargetHeight = 2.5f;
    /// <summary>Enemies lower than this, metres, are still underground and left for later.</summary>
    public const float MinTargetHeight = -0.3f;

    /// <summary>The height above an enemy's feet its throws aim through: the middle of its body, metres.</summary>
    public const float BodyHeight = 1f;

    /// <summary>How far beyond the goal line the drag rests while there is nothing to aim at, metres.</summary>
    public const float RestingDistance = 18f;

    /// <summary>The smallest change of the drag the bot makes while tracking, in the swipe source's units.</summary>
    public const float MinMove = 0.004f;

    private enum Phase { Idle, Holding, Aimed, Releasing, Released }

    private readonly List<Enemy> _enemies = new();
    private readonly List<StateMashine> _machines = new();
    private readonly Recent[] _recent = new Recent[24];
    private ScriptedPointer? _pointer;
    private Phase _phase;
    private float _phaseStart;
    private float _lastThrow = float.NegativeInfinity;
    private float _lastLanding = float.NegativeInfinity;
    private float _screenSince = float.NegativeInfinity;
    private MainState? _screen;
    private Enemy? _target;
    private Vector3 _targetFrom;
    private float _targetFromTime;
    private Vector2 _pressAt;
    private float _flightSeconds;
    private Vector2? _drag;
    private Vector2 _miss;
    private Scene? _scene;
    private StateMashine? _flow;
    private Thrower? _thrower;
    private readonly ThrowHitLog _hitLog = new();
    private int _taps;
    private float _lastChore = float.NegativeInfinity;
    private bool _boughtUpgrade;
    private bool _upgradedMissile;
    private bool _pickedMissile;
    private readonly List<UpgradeButtonView> _shopButtons = new();

    /// <summary>Where the bot's pointer commands go; the host must read it as the pointer.</summary>
    public ScriptedPointer? Pointer
    {
        get => _pointer;
        set => _pointer = value;
    }

    /// <summary>Seconds between one throw and the next press.</summary>
    public float ThrowInterval { get; set; } = 0.12f;

    /// <summary>Seconds the bot waits on a start or lost screen before it taps.</summary>
    public float TapDelay { get; set; } = 0.5f;

    /// <summary>Seconds between two taps on the home screen's controls.</summary>
    public float ChoreDelay { get; set; } = 0.3f;

    /// <summary>Whether the bot shops and opens lootboxes on the home screen before it starts a level.</summary>
    public bool Shops { get; set; } = true;

    /// <summary>Seconds the bot holds still after pressing, before it drags. Dragging before the swipe source has
    /// counted the press as a swipe is fine: the swipe then starts with the drag in place, so its first preview is
    /// already the aimed one.</summary>
    public float HoldSeconds { get; set; }

    /// <summary>Seconds the bot keeps its drag before letting go, so the predicted path and landing circle show, as
    /// they would for a player taking aim. Zero lets go in the next frame (the bot's own pace).</summary>
    public float AimSeconds { get; set; } = 0.5f;

    /// <summary>How far off the bot's throws land, as a share of the throw's length: each throw's aim is moved by up
    /// to this much of the distance, in a random direction. Zero aims true.</summary>
    public float AimError { get; set; }

    /// <summary>A player's pace: a moment over each aim, seconds.</summary>
    public const float PlayersAimSeconds = 0.3f;
    /// <summary>The scatter of a player's hand, as a share of the throw's length.</summary>
    public const float PlayersAimError = 0.08f;

    /// <summary>How far behind a shielded enemy the bot lands its throws, metres: past the shield, within the blast.</summary>
    public const float BehindShield = 2.2f;

    /// <summary>Whether the bot takes the free rewards on the start screen (a bench that times play turns it off).</summary>
    public bool TakesFreeRewards { get; set; } = true;

    /// <summary>Throws released so far.</summary>
    public int Throws => _hitLog.Throws;

    /// <summary>Throws that killed at least one enemy (see <see cref="ThrowHitLog"/> for how a death is put down to a throw).</summary>
    public int Hits => _hitLog.Hits;

    /// <summary>Taps made so far outside play (screens, buttons, dialogs).</summary>
    public int Taps => _taps;

    /// <summary>Whether the bot aims as someone new to the game does: at the enemy nearest the player, where it stands
    /// at the moment (no lead, no landing behind a shield), paying no heed to the missiles already on their way.</summary>
    public bool AimsLikeFirstTimer { get; set; }

    /// <summary>Whether the bot watches each throw come down before it presses for the next, as someone new to the
    /// game does (the bot otherwise presses again as soon as <see cref="ThrowInterval"/> has passed).</summary>
    public bool WatchesEachLanding { get; set; }

    /// <summary>Whether the bot never throws: it still taps through the screens and starts each level, then watches.</summary>
    public bool HoldsFire { get; set; }

    /// <summary>Plays as someone new to the game: a player's pace and scatter, aiming like a first-timer and watching
    /// each throw land before the next.</summary>
    public void UseFirstTimersPlay()
    {
        UsePlayersPace();
        AimsLikeFirstTimer = true;
        WatchesEachLanding = true;
    }

    /// <summary>Plays at a player's pace (<see cref="PlayersAimSeconds"/>, <see cref="PlayersAimError"/>) instead of
    /// its own (no pause, no scatter).</summary>
    public void UsePlayersPace()
    {
        AimSeconds = PlayersAimSeconds;
        AimError = PlayersAimError;
    }

    /// <summary>Puts a bot into the running game, surviving every level change, driving <paramref name="pointer"/>.</summary>
    public static AutoplayBot Install(Engine engine, ScriptedPointer pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        return PlayDrivers.Install(engine, "Autoplay", new AutoplayBot { Pointer = pointer });
    }

    /// <summary>Listens for enemy deaths, to put them down to its throws.</summary>
    protected override void OnCreated() => EventManager.OnEnemyDied.Add(this, EnemyDied);

    private void EnemyDied(Enemy enemy) => _hitLog.EnemyDied(Time.Time);

    /// <summary>Takes the frame's step: answers a dialog, does the home screen's chores, taps through the result
    /// screens, or aims and throws during play.</summary>
    protected override void OnFrame()
    {
        if (_pointer is null) return;
        FindScene();
        var state = _flow?.CurrentState;
        if (DialogButton() is { } dialog)
        {
            // A dialog over the game (a rating request) is answered first, as a player would.
            ReleaseIfHeld();
            TapAfterDelay(state, dialog.ScreenRect.Center);
            return;
        }
        // Once the free rewards or the chores have nothing (left) to do on this visit of the home screen, they are not
        // looked at again until the next visit: each look searches the scene.
        if (state is PreGameState && TakesFreeRewards && !_rewardsDone)
        {
            if (TakeFreeRewards(state)) return;
            _rewardsDone = true;
        }
        if (state is PreGameState or LoseState)
        {
            ReleaseIfHeld();
            if (state is PreGameState && Shops && !_choresDone)
            {
                if (DoHomeChores())
                {
                    _screen = null;
                    return;
                }
                _choresDone = true;
            }
            TapAfterDelay(state, Pixel(new Vector2(0.5f, 0.5f)));
            return;
        }
        if (state is ScoreState)
        {
            // The score panel waits for its button: the bot reads the total, then taps "Continue" like a player.
            ReleaseIfHeld();
            if (_scene is not null && FindButton(_scene, ContinueButtonName, Input.ScreenSize) is { } button)
                TapAfterDelay(state, button.ScreenRect.Center);
            else _screen = null;
            return;
        }
        _screen = null;
        // A scene without a game flow (a test arena, a showcase) is simply played.
        if ((state is GameplayState || _flow is null) && _thrower is { MissileData: not null } && !HoldsFire) Play(_thrower);
        else ReleaseIfHeld();
    }

    private void FindScene()
    {
        var scene = Engine.Scenes.ActiveScene;
        if (scene == _scene && _flow is not { IsDestroyed: true }) return;
        _scene = scene;
        _flow = null;
        _thrower = null;
        _target = null;
        // Enemies of the scene left behind would stay reachable through the bot, which outlives every scene.
        Array.Clear(_recent);
        _phase = Phase.Idle;
        _boughtUpgrade = _upgradedMissile = _pickedMissile = _rewardsDone = _choresDone = false;
        if (scene is null) return;
        _flow = PlayDrivers.FindFlow(scene, _machines);
        _thrower = scene.FindFirst<Thrower>();
    }

    /// <summary>Button names of the home screen's free rewards and of what the outside services put over the game.</summary>
    public const string FreeRewardsButtonName = "Free Rewards Button";

    /// <summary>Seconds the bot gives an ad to come before it leaves the free rewards for the next visit.</summary>
    public const float AdPatience = 10f;

    /// <summary>Seconds of game time after giving up before the bot asks for ads again.</summary>
    public const float AdRetryAfter = 60f;

    private float _waitingForAdSince = float.NegativeInfinity;
    // when the bot first asked for the ad it is still waiting for: a failed load answers at once, so every fresh ask
    // must not restart the patience
    private float _askingSince = float.NegativeInfinity;

    /// <summary>Takes the free rewards while one is current: opens the panel, taps the current entry's button and
    /// watches the ad to its end (it never presses the ad's close button), then closes the panel. False once there
    /// is nothing (left) to take, so the bot goes on to start the level.</summary>
    private bool TakeFreeRewards(MainState state)
    {
        if (_scene is null) return false;
        ReleaseIfHeld();
        if (AdOnScreen())
        {
            _waitingForAdSince = Time.Time;
            _askingSince = float.NegativeInfinity;
            return true;
        }
        var panel = _scene.FindFirst<FreeCoinsPanel>(includeInactive: true);
        if (panel is null) return false;
        var open = panel.Entity.ActiveInHierarchy;
        FreeCoinsPanelReward? current = null;
        foreach (var entry in panel.Rewards)
            if (entry.CanGetReward) current = entry;
        var rowTaken = panel.CurrentIndex >= panel.Rewards.Length;
        if (!open)
        {
            if (rowTaken || Time.Time - _waitingForAdSince < AdRetryAfter && _gaveUpOnAds) return false;
            _gaveUpOnAds = false;
            if (FindButton(_scene, FreeRewardsButtonName, Input.ScreenSize) is not { } opener) return false;
            TapAfterDelay(state, opener.ScreenRect.Center);
            return true;
        }
        // once it has given up it only closes the panel
        if (!rowTaken && !_gaveUpOnAds && current?.GetRewardButton is { } take)
        {
            // Asked, and no ad came (none was ready yet, or none to be had): ask again now and then, and after a
            // while leave the rewards for a later visit and play.
            if (float.IsNegativeInfinity(_askingSince)) _askingSince = Time.Time;
            if (Time.Time - _askingSince < AdPatience)
            {
                take.GetComponentInParent<Canvas>()?.Layout(Input.ScreenSize);
                // asking again once the ad has loaded is what shows it
                TapAfterDelay(state, take.ScreenRect.Center);
                return true;
            }
            _gaveUpOnAds = true;
            _waitingForAdSince = Time.Time;
            _askingSince = float.NegativeInfinity;
        }
        if (FindButton(_scene, CloseButtonName, Input.ScreenSize) is { } close) TapAfterDelay(state, close.ScreenRect.Center);
        return true;
    }

    private bool _gaveUpOnAds;
    private bool _rewardsDone;
    private bool _choresDone;

    // The ad stand-in's screen, found once: asked every frame on the home screen and through every ad.
    private Platform.Services.LocalAdScreen? _adScreen;

    private bool AdOnScreen()
    {
        if (_adScreen is not { IsDestroyed: false })
        {
            _adScreen = null;
            foreach (var s in Engine.Scenes.LoadedScenes)
                if ((_adScreen = s.FindFirst<Platform.Services.LocalAdScreen>()) is not null) break;
        }
        return _adScreen is { AdShown: true } screen && screen.Entity.ActiveInHierarchy;
    }

    /// <summary>The "Not now" button of a rating dialog on screen, laid out, or null.</summary>
    private UiButton? DialogButton()
    {
        // Asked every frame: the dialog is a root of its scene, so only the roots are looked at until one is up.
        foreach (var s in Engine.Scenes.LoadedScenes)
            foreach (var root in s.Roots)
                if (root.Name == Platform.Services.LocalReviewService.DialogName && root.ActiveInHierarchy
                    && FindButton(root, Platform.Services.LocalReviewService.NotNowButtonName, Input.ScreenSize) is { } b) return b;
        return null;
    }

    /// <summary>The name of the score panel's button that pays and moves on.</summary>
    public const string ContinueButtonName = "Continue";

    /// <summary>Name of the home screen's button that opens the missile panel.</summary>
    public const string MissilesButtonName = "Missiles Button";
    /// <summary>Name of the home screen's button that opens the lootbox panel.</summary>
    public const string LootboxButtonName = "Lootbox Button";
    /// <summary>Name of a panel's close button.</summary>
    public const string CloseButtonName = "Close Button";

    /// <summary>One step of what the bot does on the home screen, a tap at a time; false when nothing is left to do
    /// there. The bot reads the screen (what is shown and affordable) and acts through the pointer only.</summary>
    private bool DoHomeChores()
    {
        if (_scene is not { } scene || _pointer!.IsHeld) return true;
        if (Time.Time - _lastChore < ChoreDelay) return true;
        var wallet = CoinsManager.Instance;
        var panels = scene.FindFirst<HomePanels>();
        if (wallet is null || panels is null) return false;
        // A lootbox on show: wait for its grid, then tap it away.
        if (scene.FindFirst<FinalContentView>() is { IsWaitingForTap: true }) return TapChore(Pixel(new Vector2(0.5f, 0.5f)));
        if (scene.FindFirst<LootboxController>() is { IsOpening: true }) return true;
        if (wallet.GetEnabledLootBoxCount() > 0)
        {
            if (scene.FindFirst<LootboxPanelButtonsController>()?.GetEnabledLootbox is { IsActiveAndEnabled: true } open) return TapChore(open);
            if (!panels.IsOpen && FindButton(scene, LootboxButtonName, Input.ScreenSize) is { } lootbox) return TapChore(lootbox);
        }
        if (!_upgradedMissile && scene.FindFirst<ProjectileDataView>(includeInactive: true) is { } details)
        {
            if (details.IsActiveAndEnabled && details.Data is { } shown && UpgradableMissilesCountView.IsUpgradable(shown) && details.BuyButton is { IsActiveAndEnabled: true } buy)
            {
                _upgradedMissile = true;
                return TapChore(buy);
            }
            // The badge on the missiles button tells that one is ready; in the panel its mark tells which.
            var badge = scene.FindFirst<UpgradableMissilesCountView>()?.Panel is { ActiveInHierarchy: true };
            // One pick only: a mark that no longer holds (the coins went elsewhere) does not keep the level waiting.
            if (details.IsActiveAndEnabled && !_pickedMissile && FirstMarked(scene) is { } marked)
            {
                _pickedMissile = true;
                return TapChore(marked);
            }
            if (badge && !panels.IsOpen && FindButton(scene, MissilesButtonName, Input.ScreenSize) is { } missiles) return TapChore(missiles);
            _upgradedMissile = !badge || details.IsActiveAndEnabled;
        }
        if (panels.IsOpen && FindButton(scene, CloseButtonName, Input.ScreenSize) is { } close) return TapChore(close);
        // The shop row is under the panels: they close first.
        if (!_boughtUpgrade && !panels.IsOpen)
        {
            _boughtUpgrade = true;
            if (CheapestAffordable(scene) is { } upgrade) return TapChore(upgrade);
        }
        return false;
    }

    /// <summary>The shown shop button of the cheapest global upgrade the balance covers, or null.</summary>
    private UiButton? CheapestAffordable(Scene scene)
    {
        _shopButtons.Clear();
        scene.FindAll(_shopButtons);
        UiButton? best = null;
        var bestPrice = float.MaxValue;
        foreach (var view in _shopButtons)
        {
            if (!view.IsActiveAndEnabled || !view.CanPurcase || view.IsPurchaseAnimation || view.Data is not { CanBeUpgraded: true } data) continue;
            var price = data.CurrentUpgradeCost;
            if (price < bestPrice && view.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button) (best, bestPrice) = (button, price);
        }
        _shopButtons.Clear();
        return best;
    }

    /// <summary>The shown catalogue button whose exclamation mark shows, or null.</summary>
    private static UiButton? FirstMarked(Scene scene)
    {
        foreach (var icon in scene.FindAll<ProjectileIconUI>())
            if (icon.ExclamationMark is { ActiveInHierarchy: true } && icon.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button) return button;
        return null;
    }

    private bool TapChore(UiButton button)
    {
        button.GetComponentInParent<Canvas>()?.Layout(Input.ScreenSize);
        return TapChore(button.ScreenRect.Center);
    }

    private bool TapChore(Vector2 at)
    {
        _pointer!.Down(at);
        _pointer.Up(at);
        _taps++;
        _lastChore = Time.Time;
        return true;
    }

    /// <summary>The first interactable button named <paramref name="name"/> shown in <paramref name="scene"/>, laid out
    /// for a screen of <paramref name="screen"/> pixels so that its rectangle is where it is drawn; null when none is.</summary>
    public static UiButton? FindButton(Scene scene, string name, Vector2 screen)
    {
        // Asked every frame on some screens: the buttons are gathered into the same list each time.
        var buttons = _buttons ??= [];
        buttons.Clear();
        scene.FindAll(buttons);
        return Shown(buttons, name, screen);
    }

    /// <summary>The first interactable button named <paramref name="name"/> shown under <paramref name="root"/>, laid
    /// out for a screen of <paramref name="screen"/> pixels; null when none is.</summary>
    public static UiButton? FindButton(Entity root, string name, Vector2 screen)
    {
        var buttons = _buttons ??= [];
        buttons.Clear();
        root.GetComponentsInChildren(buttons);
        return Shown(buttons, name, screen);
    }

    private static UiButton? Shown(List<UiButton> buttons, string name, Vector2 screen)
    {
        UiButton? found = null;
        foreach (var button in buttons)
        {
            if (button.Entity.Name != name || !button.IsActiveAndEnabled || !button.IsInteractable) continue;
            found = button;
            break;
        }
        buttons.Clear();
        found?.GetComponentInParent<Canvas>()?.Layout(screen);
        return found;
    }

    [ThreadStatic] private static List<UiButton>? _buttons;

    /// <summary>Taps <paramref name="at"/> once <see cref="TapDelay"/> has passed on <paramref name="screen"/> (or since
    /// the last tap); true when it tapped.</summary>
    private bool TapAfterDelay(MainState? screen, Vector2 at)
    {
        if (screen != _screen)
        {
            _screen = screen;
            _screenSince = Time.Time;
        }
        if (Time.Time - _screenSince < TapDelay || _pointer!.IsHeld) return false;
        _pointer.Down(at);
        _pointer.Up(at);
        _taps++;
        _screenSince = Time.Time;
        return true;
    }

    private void ReleaseIfHeld()
    {
        if (_phase != Phase.Idle && _pointer!.IsHeld) _pointer.Up();
        _phase = Phase.Idle;
    }

    private void Play(Thrower thrower)
    {
        var now = Time.Time;
        switch (_phase)
        {
            case Phase.Idle:
                // With a watcher the bot takes aim even while it waits for a target to be free, as a player would.
                if (now - _lastThrow < ThrowInterval || WatchesEachLanding && now < _lastLanding || _pointer!.IsHeld
                    || PickTarget(thrower, out var saturated) is null) return;
                if (saturated && AimSeconds <= 0f) return;
                _pressAt = new Vector2(0.5f, InputSettings.For(Engine).IsInvert ? 0.3f : 0.62f);
                _pointer.Down(Pixel(_pressAt));
                _target = null;
                _drag = null;
                _miss = DrawMiss();
                Enter(Phase.Holding, now);
                break;
            case Phase.Holding:
                if (now - _phaseStart < HoldSeconds) return;
                if (Track(thrower, now)) Enter(Phase.Aimed, now);
                else Wait(thrower);
                break;
            case Phase.Aimed:
                // The drag follows the target while the bot takes aim; a release needs a drag in place, so a target
                // that is gone is replaced before letting go. Letting go waits while the target has its share of
                // missiles on the way.
                if (!Track(thrower, now))
                {
                    Wait(thrower);
                    return;
                }
                if (now - _phaseStart < AimSeconds || IsSaturated(_target!)) return;
                Enter(Phase.Releasing, now);
                break;
            case Phase.Releasing:
                // The last drag has had a frame to be taken in: the release throws it.
                _pointer!.Up();
                Remember(_target, _flightSeconds);
                _lastThrow = now;
                _lastLanding = now + _flightSeconds;
                _hitLog.Thrown(now, _flightSeconds);
                Enter(Phase.Released, now);
                break;
            case Phase.Released:
                Enter(Phase.Idle, now);
                break;
        }
    }

    /// <summary>With nothing to aim at, the drag rests on the middle of the field, so a release that cannot be
    /// avoided (the level ending) lobs the missile ahead instead of straight up.</summary>
    private void Wait(Thrower thrower)
    {
        var line = TargetPoint.Instance?.Transform.Position ?? Vector3.Zero;
        if (!TryAim(thrower, line + new Vector3(0f, 0f, RestingDistance), out var drag)) return;
        if (_drag is { } previous && Vector2.Distance(previous, drag) <= MinMove) return;
        _pointer!.Move(DragPixel(drag));
        _drag = drag;
    }

    /// <summary>Keeps the drag on the current target (or a new one when it is gone). False while there is nothing
    /// to aim at; the pointer then stays as it is.</summary>
    private bool Track(Thrower thrower, float now)
    {
        var alive = _target is { IsDestroyed: false, IsActive: true };
        if (!alive || IsSaturated(_target!))
        {
            // A target that has its share of missiles gives way to a free one; one that is gone, to any.
            var next = PickTarget(thrower, out var saturated);
            if (next is null && !alive)
            {
                _target = null;
                return false;
            }
            if (next is not null && next != _target && (!alive || !saturated))
            {
                _target = next;
                _targetFrom = next.Transform.Position;
                _targetFromTime = now;
                _drag = null;
            }
        }
        var aim = Lead(_target!, now);
        if (!TryAim(thrower, aim, out var drag))
        {
            _target = null;
            return false;
        }
        // Tiny moves would make the swipe source creep its start point; they are left out.
        if (_drag is not { } previous || Vector2.Distance(previous, drag) > MinMove)
        {
            _pointer!.Move(DragPixel(drag));
            _drag = drag;
        }
        _flightSeconds = TryFlight(thrower, aim, out _, out var seconds) ? seconds : 1f;
        return true;
    }

    private void Enter(Phase phase, float now)
    {
        _phase = phase;
        _phaseStart = now;
    }

    /// <summary>This throw's miss, a point of the unit disc (drawn evenly over its area) scaled by <see cref="AimError"/>.</summary>
    private Vector2 DrawMiss()
    {
        if (!(AimError > 0f)) return Vector2.Zero;
        var random = Engine.Random;
        var angle = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(random.Range(0f, 1f)) * AimError;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
    }

    /// <summary>Where the target will be when the missile comes down: its speed since the press, carried forward
    /// over the flight; behind it when it holds a shield; off by this throw's miss.</summary>
    private Vector3 Lead(Enemy target, float now)
    {
        var raw = target.Transform.Position;
        if (AimsLikeFirstTimer) return Scattered(raw);
        var elapsed = now - _targetFromTime;
        var velocity = elapsed > 0.02f ? (raw - _targetFrom) / elapsed : Vector3.Zero;
        velocity.Y = 0f;
        var at = raw;
        // A spear goes through the shield; a blast has to land behind it.
        if (target.GetComponent<ShieldedExplosive>() is not null && _thrower?.GetComponent<ThrowView>()?.CurrentMissile is not Spear)
        {
            var back = -target.Transform.Forward;
            back.Y = 0f;
            if (back.LengthSquared() > 1e-6f) at += Vector3.Normalize(back) * BehindShield;
        }
        at = Scattered(at);
        var aim = at;
        for (var i = 0; i < 2; i++)
        {
            if (_thrower is null || !TryFlight(_thrower, aim, out _, out var seconds)) break;
            aim = at + velocity * (seconds + 2f * Time.DeltaTime);
        }
        return aim;
    }

    /// <summary><paramref name="at"/> moved by this throw's miss, a share of the throw's length.</summary>
    private Vector3 Scattered(Vector3 at)
    {
        if (_miss == Vector2.Zero || _thrower is null) return at;
        var origin = Origin(_thrower);
        var reach = new Vector2(at.X - origin.X, at.Z - origin.Z).Length();
        return at + new Vector3(_miss.X, 0f, _miss.Y) * reach;
    }

    /// <summary>The enemy to throw at: the one nearest the goal line, counted nearer if it shoots or hits hard,
    /// passing over those that have their share of missiles on the way, unless all have (then
    /// <paramref name="saturated"/> is true and the bot only takes aim).</summary>
    private Enemy? PickTarget(Thrower thrower, out bool saturated)
    {
        _enemies.Clear();
        Engine.Scenes.FindAll(_enemies);
        var line = TargetPoint.Instance;
        var lineZ = line?.Transform.Position.Z ?? 0f;
        var halfWidth = (line?.Radius ?? 7f) + 0.5f;
        var origin = Origin(thrower);
        Enemy? best = null, bestBusy = null;
        float bestScore = float.MaxValue, bestBusyScore = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            if (!enemy.IsActive || enemy.IsDestroyed || !enemy.Entity.ActiveInHierarchy) continue;
            var p = enemy.Transform.Position;
            if (p.Y > MaxTargetHeight || p.Y < MinTargetHeight || MathF.Abs(p.X) > halfWidth || p.Z < lineZ) continue;
            if (!TryFlight(thrower, p, out _, out _)) continue;
            // A first-timer simply takes the enemy nearest to them.
            var score = AimsLikeFirstTimer ? Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(origin.X, origin.Z)) : (p.Z - lineZ) / Urgency(enemy);
            if (IsSaturated(enemy))
            {
                if (score < bestBusyScore) (bestBusy, bestBusyScore) = (enemy, score);
            }
            else if (score < bestScore) (best, bestScore) = (enemy, score);
        }
        _enemies.Clear();
        saturated = best is null && bestBusy is not null;
        return best ?? bestBusy;
    }

    private static float Urgency(Enemy enemy)
    {
        var urgency = 1f;
        if (enemy.GetComponent<Shooter>() is not null) urgency += 3f;
        if (enemy.GetComponent<PlayerDamager>() is { Damage: > 1 } damager) urgency += 0.5f * (damager.Damage - 1);
        return urgency;
    }

    private bool IsSaturated(Enemy enemy) => !AimsLikeFirstTimer && InFlight(enemy) >= MissilesFor(enemy, enemy.Transform.Position);

    /// <summary>How many missiles the bot has on their way to <paramref name="enemy"/>.</summary>
    private int InFlight(Enemy enemy)
    {
        var now = Time.Time;
        var count = 0;
        foreach (var r in _recent)
            if (r.Enemy == enemy && now < r.Until) count++;
        return count;
    }

    /// <summary>How many missiles at once an enemy is worth: throws scatter more the farther they go, so a distant
    /// enemy gets several, and a shooter, which hurts from afar, more still.</summary>
    private static int MissilesFor(Enemy enemy, Vector3 at)
    {
        var many = 1 + (int)(MathF.Max(at.Z, 0f) / 14f);
        // An armoured enemy needs a blast for every point of health it has left.
        if (enemy.GetComponent<VehicleExplosive>() is { } armour && enemy.Health is { } health)
            many += Math.Max(0, health.CurrentHealth / Math.Max(1, armour.Damage) - 1);
        return enemy.GetComponent<Shooter>() is not null ? many + 4 : many;
    }

    /// <summary>Notes that a missile is on its way to <paramref name="enemy"/> for <paramref name="seconds"/>, plus a
    /// moment for the blast to tell.</summary>
    private void Remember(Enemy? enemy, float seconds)
    {
        if (enemy is null) return;
        var slot = 0;
        for (var i = 1; i < _recent.Length; i++)
            if (_recent[i].Until < _recent[slot].Until) slot = i;
        _recent[slot] = new Recent(enemy, Time.Time + seconds + 0.25f);
    }

    /// <summary>The drag, in the swipe source's units (see ScreenPosition) from the press, whose throw lands on <paramref name="target"/>.</summary>
    private bool TryAim(Thrower thrower, Vector3 target, out Vector2 drag)
    {
        if (!TrySwipe(thrower, target, out drag, AimHeight)) return false;
        // A drag that stays in the swipe source's dead zone throws nothing: a very short aim is drawn out past it
        // (it lands a little long). The dead zone is a share of the screen's height, the drag one of the swipe's frame.
        var screen = Input.ScreenSize;
        var length = screen.Y > 0f ? (drag * ScreenPosition.FrameSize(screen) / screen.Y).Length() : 0f;
        var shortest = DeadZoneMargin * ((thrower.GetComponent<GameInput>()?.CurrentInputInstance as PlayerInput)?.DeadZone ?? 0f);
        if (length > 0f && length < shortest) drag *= shortest / length;
        return true;
    }

    /// <summary>The aim, in the swipe source's units (+Y up), whose throw lands on <paramref name="target"/>
    /// (world space): the drag from the press, or the point the arrow keys move, which aim alike. The swipe source's
    /// dead zone is not allowed for.</summary>
    internal static bool TrySwipe(Thrower thrower, Vector3 target, out Vector2 drag, float aimHeight = BodyHeight)
    {
        drag = default;
        if (!TryFlight(thrower, target, aimHeight, out var power, out _)) return false;
        var origin = Origin(thrower);
        var heading = Vector3.Normalize(new Vector3(target.X - origin.X, 0f, target.Z - origin.Z));
        // The swipe throws against the drag, unless the controls are inverted.
        var pull = InputSettings.For(thrower.Engine).IsInvert ? heading : -heading;
        // The swipe source turns the drag by the camera's heading; undo that.
        var yaw = InputInstance.CameraYaw(thrower.Engine);
        var onScreen = Vector3.Transform(pull, MathUtil.Euler(0f, -yaw, 0f));
        drag = new Vector2(onScreen.X, onScreen.Z) * (power * FullDrag);
        return true;
    }

    /// <summary>The swipe and flight of a throw at <paramref name="target"/> as this bot aims (see <see cref="AimHeight"/>).</summary>
    private bool TryFlight(Thrower thrower, Vector3 target, out float power, out float seconds) =>
        TryFlight(thrower, target, AimHeight, out power, out seconds);

    /// <summary>The share of a full swipe that throws a missile from the shoot point through the point
    /// <paramref name="aimHeight"/> above <paramref name="target"/> (for the bot the middle of an enemy's body: a
    /// falling throw that misses it short or long still meets the body or lands beside it), and the seconds it flies.
    /// The launch speed follows from the ballistic path under the scene's gravity (<see cref="LobFlight"/>); the
    /// thrower's power formula then gives the swipe. False when the target is too close to aim at or beyond a full
    /// swipe.</summary>
    private static bool TryFlight(Thrower thrower, Vector3 target, float aimHeight, out float power, out float seconds)
    {
        power = seconds = 0f;
        var lift = thrower.UpPower * (thrower.MissileData?.YModifyer ?? 1f);
        var gravity = -ScenePhysics.For(thrower.Scene).World.Gravity.Y;
        if (!LobFlight.TrySpeedTo(Origin(thrower), target + new Vector3(0f, aimHeight, 0f), lift, gravity, thrower.Engine.Time.FixedDeltaTime, out var speed, out seconds)) return false;
        var perSwipe = thrower.MaxPower * thrower.Upgradeble.GetUpgradeValue(UpgradeName.ThrowPower);
        var offset = thrower.PowerOffsetMultoplier;
        if (!(perSwipe > 0f) || !(offset > 0f)) return false;
        var share = (speed / offset - thrower.MinPower) / perSwipe;
        if (share > 1f) return false;
        power = MathF.Max(share, MinDrag);
        return true;
    }

    /// <summary>The height above an enemy's feet the bot's throws pass through: the middle of its body, or for a
    /// first-timer, who puts the landing circle on the enemy, the ground it stands on.</summary>
    private float AimHeight => AimsLikeFirstTimer ? 0f : BodyHeight;

    private static Vector3 Origin(Thrower thrower) => (thrower.ShootPoint ?? thrower.Transform).Position;

    /// <summary>Where the pointer goes for <paramref name="drag"/> (in the swipe source's units) from the press, kept on the screen.</summary>
    private Vector2 DragPixel(Vector2 drag)
    {
        var screen = Input.ScreenSize;
        var at = Pixel(_pressAt) + drag * ScreenPosition.FrameSize(screen);
        return Vector2.Clamp(at, screen * 0.01f, screen * 0.99f);
    }

    private Vector2 Pixel(Vector2 share)
    {
        var screen = Input.ScreenSize;
        return new Vector2(Math.Clamp(share.X, 0.01f, 0.99f) * screen.X, Math.Clamp(share.Y, 0.01f, 0.99f) * screen.Y);
    }

    private readonly record struct Recent(Enemy? Enemy, float Until);
}
