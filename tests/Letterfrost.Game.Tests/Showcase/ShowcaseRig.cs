/*
 * Builds the snow showcase scene in a test harness and gives tests short ways to its objects,
 * found by scene path on each access. The constructor runs one frame, so a test meets a scene that
 * has already updated once. From there a test alternates between Press, which sends one click
 * through the scene's GUI pass, and Seconds, which moves the clock. Press runs no frame of its
 * own, so whatever a later update must do needs a Seconds or Frames call after it.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Scenery;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Showcase;

/// <summary>The real snow showcase scene on a fixed clock, with its debug buttons pressed as the renderer would.</summary>
internal sealed class ShowcaseRig
{
    public readonly Harness H = new(SnowShowcaseBuilder.Build());
    public readonly DebugGui Debug = new();

    public ShowcaseRig(float dt = Harness.Frame) => H.Frames(1, dt);

    public Scene Scene => H.Scene;
    /// <summary>
    /// The ! marks check nothing at run time, so a renamed object or missing component only shows
    /// where a test uses the result.
    /// </summary>
    public Gui Gui => Scene.Find("/DebugPanel")!.GetComponent<Gui>()!;
    public ShowcasePanel Panel => Scene.Find("/DebugPanel")!.GetComponent<ShowcasePanel>()!;
    public SceneObject Plane => Scene.Find("/Plaza/" + ShowcaseProps.PlaneName)!;
    public FreezeBehaviour Freeze => Plane.GetComponent<FreezeBehaviour>()!;
    public Terrain Valley => Scene.Find("/" + ShowcaseTerrains.ValleyName)!.GetComponent<Terrain>()!;
    public Nivo_SnowTerrain Snow => Valley.GetComponent<Nivo_SnowTerrain>()!;
    public Terrain Ridge => Scene.Find("/" + ShowcaseTerrains.RidgeName)!.GetComponent<Terrain>()!;
    public Light Sun => Scene.Find("/Directional Light")!.GetComponent<Light>()!;
    public SceneObject Block => Scene.Find("/Plaza/" + ShowcaseProps.BlockName)!;
    public Rigidbody BlockBody => Block.GetComponent<Rigidbody>()!;
    public Vector3 Spawn => Scene.Find("/Plaza/" + ShowcaseProps.MarkerName + "/Spawn")!.Transform.Position;
    public TextLabel MirrorLabel => Scene.Find("/Canvas/TerrainState/Text")!.GetComponent<TextLabel>()!;

    /// <summary>A click on a debug button, handled in one GUI pass as the renderer runs it after a frame.</summary>
    public void Press(Rect button)
    {
        // Down and up arrive in the same pass, which makes one call a whole click.
        Debug.BeginFrame(button.Center, pressed: true, released: true, held: false);
        Debug.BeginPass();
        Scene.RunGui(Debug);
    }

    public void Seconds(float seconds, float dt = Harness.Frame) => H.Seconds(seconds, dt);
}
