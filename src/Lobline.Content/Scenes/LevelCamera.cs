using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Presentation;
using Lobline.Game.Settings;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>The level's camera rig, light, sky and fog. The camera takes the run's chosen pose (play or overview)
/// through its settings setter and is placed every frame by its shaker; its brain blends it to a live virtual camera:
/// the opening sweep over the arena until the first tap, and the wide view over the arena on a win.</summary>
public sealed class LevelCamera
{
    public const string CameraName = "Main Camera";
    public const int OpeningCamera = 0;
    public const int WinCamera = 1;
    public const string ButtonName = "Camera Button";

    private LevelCamera(Camera camera, CameraShakeManager shakes, VirtualCamerasController views, EntitySwitch opening, CameraCut win)
    {
        Camera = camera;
        Shakes = shakes;
        Views = views;
        Opening = opening;
        WinView = win;
    }

    public Camera Camera { get; }
    public CameraShakeManager Shakes { get; }
    public VirtualCamerasController Views { get; }

    /// <summary>Puts the opening sweep's virtual camera away (at the sweep's end, or at the start of play), handing the
    /// view back to the chosen pose.</summary>
    public EntitySwitch Opening { get; }

    /// <summary>Blends the view to the wide view over the arena (on a win).</summary>
    public CameraCut WinView { get; }

    public static LevelCamera Build(Scene scene, LevelLook look, CameraRig rig)
    {
        var lighting = scene.CreateEntity("Lighting");
        // The sky and the fog are the two setters' to give, so the level's look reaches the screen through them only.
        lighting.AddComponent(new SceneLighting());
        var sky = new Material(look.SkyTop);
        sky.SetColor(Material.GradientColor, look.SkyBottom);
        lighting.AddComponent(new SkyboxSetter { Skybox = sky });
        // the whole arena stays clear; the far field and the backdrop fade into the sky
        lighting.AddComponent(new FogController { Color = look.Fog, MinDistance = rig.FogStart, MaxDistance = rig.FogEnd });

        var entity = scene.CreateEntity(CameraName);
        var camera = entity.AddComponent(new Camera { FieldOfView = rig.Play.Fov, ClearColor = look.SkyBottom, Far = 450f });
        var shaker = entity.AddComponent(new CameraShaker { MostMagnitude = rig.MostShake });
        entity.AddComponent(new VirtualCameraBrain { BlendSeconds = rig.BlendSeconds });
        // entry 0 is the flipped pose, entry 1 the one every run starts with
        entity.AddComponent(new CameraSettingsSetter { Camera = camera, Shaker = shaker, Data = [rig.Overview, rig.Play] });
        var shakes = entity.AddComponent(new CameraShakeManager
        {
            ConstantMagnitude = rig.ConstantMagnitude, ConstantRoughness = rig.ConstantRoughness, Normal = rig.BlastShake, Hard = rig.HurtShake,
        });
        // every kill holds the game still a moment
        entity.AddComponent(new HitStop { Seconds = rig.HitStopSeconds, GapSeconds = rig.HitStopGapSeconds });
        entity.AddComponent(new CameraColorSetter { Camera = camera });

        var opening = View(scene, "Opening View", rig.Opening);
        var mover = opening.AddComponent(new TweenMover { MoveToLocalPosition = rig.OpeningMove, Duration = rig.OpeningSeconds, EaseType = Ease.InOutSine });
        opening.AddComponent(new StartEvent()).Event.Add(mover, mover.Move);
        var putAway = opening.AddComponent(new EntitySwitch());
        mover.MoveFinished.Add(putAway.Hide);
        entity.AddComponent(new CameraComfort
        {
            Settings = GameSettings.For(scene.Engine), Shaker = shaker, Brain = entity.GetComponent<VirtualCameraBrain>(), OpeningView = opening,
        });
        var win = View(scene, "Win View", rig.Win);
        var views = scene.CreateEntity("Views").AddComponent(new VirtualCamerasController
        {
            Cameras = [opening.GetComponent<VirtualCamera>()!, win.GetComponent<VirtualCamera>()!],
            CurrentIndex = OpeningCamera,
        });
        var cut = win.AddComponent(new CameraCut { Views = views, Index = WinCamera });
        return new LevelCamera(camera, shakes, views, putAway, cut);
    }

    /// <summary>The arena's width at the player's end (between the side walls' inner faces, level with the player's
    /// stand) over the window's width, as <paramref name="camera"/> projects it into a window of
    /// <paramref name="aspect"/> (width over height).</summary>
    public static float ArenaWidthShare(Camera camera, float aspect)
    {
        var left = camera.WorldToViewport(new Vector3(-ThrowingArena.HalfWidth, 0f, 0f), aspect);
        var right = camera.WorldToViewport(new Vector3(ThrowingArena.HalfWidth, 0f, 0f), aspect);
        return right.X - left.X;
    }

    private static Entity View(Scene scene, string name, CameraSettingsData pose)
    {
        var view = scene.CreateEntity(name);
        view.Transform.SetPositionAndRotation(pose.Position, MathUtil.Euler(pose.Rotation));
        view.AddComponent(new VirtualCamera { FieldOfView = pose.Fov });
        // a view with a wide framing follows the window's shape (the opening's own sweep moves it, so it has none)
        if (pose.Wide is not null) view.AddComponent(new VirtualCameraFraming { Pose = pose });
        return view;
    }

    /// <summary>The camera button, in the top-right column under the pause button and the same size, clear of the
    /// level label, the wallet and the save notice; V on the keyboard does the same. A press on it is the UI's, so on
    /// the start screen it flips the pose without starting the level.</summary>
    public static void BuildButton(Entity canvas)
    {
        var changer = canvas.AddComponent(new CameraSettingsChanger());
        var button = canvas.CreateChild(ButtonName).AddComponent(new UiButton
        {
            Shape = UiShape.RoundedRectangle, CornerRadius = 30f, Color = new Color(0.05f, 0.07f, 0.12f, 0.5f),
            // V flips it from the keyboard; the focus stays off it so that the arrow keys and Space keep to play
            TakesFocus = false,
        });
        button.Place(new Vector2(1f, 1f), new Vector2(-30f, -180f), new Vector2(130f, 130f))
            .PlaceCompact(new Vector2(1f, 1f), CompactHud.CameraAt, CompactHud.CameraSize)
            .PlaceWideCompact(new Vector2(1f, 1f), new Vector2(-30f, -180f), new Vector2(130f, 130f));
        button.Clicked.Add(changer, changer.ChangeSettings);
        button.Entity.CreateChild("Label").AddComponent(new UiText { Text = "View", FontSize = 40f, Color = Color.White, Bold = true })
            .PlaceAcross(0.5f, 0f, 60f, 2f);
    }
}
