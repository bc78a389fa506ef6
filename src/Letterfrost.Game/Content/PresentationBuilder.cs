using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;
using Letterfrost.Game.Presentation;

namespace Letterfrost.Game.Content;

/// <summary>
/// The staging of a level's start and end: the preview camera and its stage, the ice sparkles of the
/// filling, the fail-camera rig, the win's confetti, the baddie's hit burst and the landing burst, and
/// the two animation behaviours wired to them and to the game manager.
/// </summary>
public static class PresentationBuilder
{
    /// <summary>
    /// Just in front of the block, between it and the first gate pair (every level has one 2.6 ahead),
    /// looking back at the letter at eye level, with a wide lens so the looming F shows above it.
    /// </summary>
    public static readonly Vector3 AnimCameraPosition = new(0, 0.45f, 2.45f);
    public static readonly Vector3 AnimCameraAngles = new(5f, 180f, 0);

    /// <summary>Where the landing burst waits: the baddie's landing spot for the first bonus step.</summary>
    public static readonly Vector3 LandingOffset = new(0, 0.3f, 5.9f);

    internal sealed record Parts(SceneObject Scripts, SceneObject Player, MeltingIceCube Ice, SceneObject MainCamera, FollowZ Follow, SceneObject EvilF, SceneObject EndZone);

    internal static void Build(Scene scene, GameManager manager, Parts parts)
    {
        var animCamera = new SceneObject("AnimCamera");
        animCamera.Transform.LocalPosition = PlayerBuilder.StartPosition + AnimCameraPosition;
        animCamera.Transform.LocalEulerAngles = AnimCameraAngles;
        var animLens = animCamera.AddComponent(new Camera { FieldOfView = 70f, FarClipPlane = 400f });
        // The preview looks at the letter's sunless side: a soft light from the lens, on only with it.
        var fill = animCamera.AddChild("FillLight");
        fill.Transform.LocalEulerAngles = new Vector3(10f, 0, 0);
        fill.AddComponent(new Light { Color = Color.FromHex("#DDEBFF"), Intensity = 0.7f });
        animCamera.SetActive(false);
        scene.AddRoot(animCamera);

        var start = parts.Scripts.AddComponent(new LevelStartAnim
        {
            manager = manager,
            iceCube = parts.Ice,
            goPlayer = parts.Player,
            mainCamera = parts.MainCamera.GetComponent<Camera>()!,
            animCamera = animLens,
            partIce = PreviewIce(scene),
        });
        start.goOverAllParent = PreviewStageBuilder.Build(scene, start.overallYDown);

        var (once, startStop) = WinParticles(parts.MainCamera);
        manager.goParticlesOnce = once;
        manager.goParticlesStartStop = startStop;

        var landing = parts.EndZone.AddChild("LandingParticles", LandingOffset);
        LandingBurst(landing);
        var end = parts.Scripts.AddComponent(new LevelEndAnim
        {
            manager = manager,
            goPlayer = parts.Player,
            iceCube = parts.Ice,
            mainCamera = parts.MainCamera.GetComponent<Camera>()!,
            goMainCamera = parts.MainCamera,
            cameraFollow = parts.Follow,
            // On the letter, so the failed landing swings the camera round the block where it lies.
            goPlayerFailCam = parts.Player.AddChild("FailCamRig"),
            goEvilF = parts.EvilF,
            goLandingParticles = landing,
            partHitEvilF = HitBurst(parts.EndZone),
        });
        parts.MainCamera.AddComponent(new FailCamAim { rig = end.goPlayerFailCam.Transform, target = parts.Player.Transform });
        manager.animStart = start;
        manager.animEnd = end;
    }

    /// <summary>Sparkles swirling up round the block and a low mist while the ice gathers.</summary>
    static ParticleEmitter[] PreviewIce(Scene scene)
    {
        var holder = new SceneObject("PreviewIce");
        holder.Transform.LocalPosition = PlayerBuilder.StartPosition;
        scene.AddRoot(holder);
        var sparkles = Shapes.Emitter(holder, "Sparkles", new Vector3(0, -0.6f, 0), e =>
        {
            e.Rate = 45f;
            e.StartLifetime = 1.4f;
            e.StartSpeed = 1.8f;
            e.StartSize = 0.16f;
            e.Spread = 0.35f;
            e.ShapeScale = new Vector3(3.2f, 0.4f, 3.2f);
            e.StartColor = Color.White;
            e.StartColor2 = UiKit.IceBlue;
            e.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            e.Blend = ParticleBlend.Additive;
            e.Seed = 61;
        });
        var mist = Shapes.Emitter(holder, "Mist", new Vector3(0, -0.8f, 0), e =>
        {
            e.Rate = 10f;
            e.StartLifetime = 1.8f;
            e.StartSpeed = 0.5f;
            e.StartSize = 1.1f;
            e.EndSizeFactor = 2.2f;
            e.Spread = 1f;
            e.ShapeScale = new Vector3(3f, 0.2f, 3f);
            e.StartColor = Color.White.WithAlpha(0.45f);
            e.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            e.Seed = 62;
        });
        return new[] { sparkles, mist };
    }

    /// <summary>In front of the play camera: one burst of confetti, and a shower of gold that lasts until the next level starts.</summary>
    static (SceneObject once, SceneObject startStop) WinParticles(SceneObject camera)
    {
        var once = camera.AddChild("WinBurst", new Vector3(0, -2f, 10f));
        Shapes.Emitter(once, "Confetti", Vector3.Zero, e =>
        {
            e.Looping = false;
            e.Duration = 0.2f;
            e.Rate = 0f;
            e.BurstCount = 90;
            e.StartLifetime = 2.4f;
            e.StartSpeed = 10f;
            e.StartSize = 0.22f;
            e.Spread = 0.55f;
            e.Gravity = new Vector3(0, -9f, 0);
            e.Drag = 0.6f;
            e.ShapeScale = new Vector3(6f, 0.5f, 1f);
            e.StartColor = UiKit.Gold;
            e.StartColor2 = UiKit.Berry;
            e.Seed = 71;
        });
        var startStop = camera.AddChild("WinShower", new Vector3(0, 5f, 12f));
        Shapes.Emitter(startStop, "Gold", Vector3.Zero, e =>
        {
            e.Rate = 30f;
            e.StartLifetime = 3f;
            e.StartSpeed = 1.5f;
            e.StartSize = 0.16f;
            e.Direction = -Vector3.UnitY;
            e.Spread = 0.3f;
            e.ShapeScale = new Vector3(14f, 0.5f, 4f);
            e.StartColor = UiKit.Gold;
            e.StartColor2 = Color.White;
            e.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            e.Blend = ParticleBlend.Additive;
            e.Seed = 72;
        });
        return (once, startStop);
    }

    /// <summary>Snow and gold thrown up where the baddie lands.</summary>
    static void LandingBurst(SceneObject landing)
    {
        Shapes.Emitter(landing, "Snow", Vector3.Zero, e =>
        {
            e.Looping = false;
            e.Duration = 0.2f;
            e.Rate = 0f;
            e.BurstCount = 45;
            e.StartLifetime = 1.3f;
            e.StartSpeed = 7f;
            e.StartSize = 0.35f;
            e.EndSizeFactor = 1.6f;
            e.Spread = 0.8f;
            e.Gravity = new Vector3(0, -12f, 0);
            e.ShapeScale = new Vector3(3f, 0.3f, 3f);
            e.StartColor = Palette.SnowWhite;
            e.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            e.Seed = 81;
        });
        Shapes.Emitter(landing, "Stars", new Vector3(0, 0.5f, 0), e =>
        {
            e.Looping = false;
            e.Duration = 0.2f;
            e.Rate = 0f;
            e.BurstCount = 30;
            e.StartLifetime = 0.9f;
            e.StartSpeed = 8f;
            e.StartSize = 0.25f;
            e.Spread = 1f;
            e.StartColor = UiKit.Gold;
            e.StartColor2 = UiKit.Orange;
            e.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            e.Blend = ParticleBlend.Additive;
            e.Seed = 82;
        });
    }

    static ParticleEmitter HitBurst(SceneObject endZone) =>
        Shapes.Emitter(endZone, "HitEvilF", new Vector3(0, 2.5f, 0), e =>
        {
            e.Looping = false;
            e.Duration = 0.15f;
            e.Rate = 0f;
            e.BurstCount = 40;
            e.StartLifetime = 0.7f;
            e.StartSpeed = 9f;
            e.StartSize = 0.3f;
            e.Spread = 1f;
            e.StartColor = Color.White;
            e.StartColor2 = UiKit.Gold;
            e.ColorOverLifetimeEnd = UiKit.Orange.WithAlpha(0f);
            e.Blend = ParticleBlend.Additive;
            e.Seed = 83;
        });
}
