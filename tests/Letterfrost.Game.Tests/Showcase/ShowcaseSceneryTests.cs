/*
 * Checks the showcase's moving props and its way out to the game. The first two tests drive the
 * built scene through ShowcaseRig and compare positions and rotations before and after some
 * simulated seconds. The last one needs scene loading, so it runs a full GameLoop with a scripted
 * pointer instead.
 */
using System.Numerics;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Content;
using Letterfrost.Game.Scenery;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Showcase;

/// <summary>The showcase's slide, its block and marker, the turning sculpture, and the way back to the game.</summary>
[Collection(ProgressCollection.Name)]
public sealed class ShowcaseSceneryTests : ProgressScope
{
    [Fact]
    public void TheBlockSlidesOffItsMarkerAndTheResetButtonPutsItBackKeepingItsSpeed()
    {
        var rig = new ShowcaseRig();
        var spawn = rig.Spawn;
        rig.Seconds(1.5f);
        // The slide runs down towards negative Z, so progress is a falling Z.
        Assert.True(rig.Block.Transform.Position.Z < spawn.Z - 2f, $"the block is at {rig.Block.Transform.Position}, still near its marker at {spawn}");
        var speed = rig.BlockBody.Velocity;
        Assert.True(speed.Length() > 1f, $"the block moves at {speed} while it slides");

        rig.Press(ShowcasePanel.ResetRect);
        // No frame has run since the press, so both values can be compared exactly: the reset
        // moves the block and leaves its velocity alone.
        Assert.Equal(spawn, rig.Block.Transform.Position);
        Assert.Equal(speed, rig.BlockBody.Velocity);

        // It comes to rest on the plaza below the slide, and back on the marker after the next reset.
        rig.Seconds(6f);
        Assert.True(rig.BlockBody.Velocity.Length() < 0.05f, $"the block still moves at {rig.BlockBody.Velocity}");
        var rest = rig.Block.Transform.Position;
        Assert.InRange(rest.Y, 0.3f, 0.6f);
        // Half the slide's depth taken from its centre gives its low edge in Z; a smaller Z means
        // the block has left it.
        Assert.True(rest.Z < ShowcaseProps.SlideCenter.Z - ShowcaseProps.SlideSize.Z / 2f, $"the block rests at {rest}, on the slide");
        rig.Press(ShowcasePanel.ResetRect);
        Assert.Equal(spawn, rig.Block.Transform.Position);
    }

    [Fact]
    public void TheSlidesIceStreaksRunAndTheSculptureTurns()
    {
        var rig = new ShowcaseRig();
        var slide = rig.Scene.Find("/Plaza/" + ShowcaseProps.SlideName)!;
        var sculpture = rig.Scene.Find("/Plaza/" + ShowcaseProps.SculptureName)!;
        var turn = sculpture.Transform.Rotation;
        rig.Seconds(1f);
        var ice = slide.GetComponent<MeshRenderer>()!.Materials[0];
        Assert.Equal(ShaderNames.Ice, ice.ShaderName);
        Assert.True(ice.GetTextureOffset("_IceTex").Y > 0.1f, $"the slide's streaks are at {ice.GetTextureOffset("_IceTex")}");
        // The dot product of two unit quaternions is the cosine of half the angle between them,
        // and its sign carries no meaning. Staying below 0.999 therefore asks for a turn of more
        // than about 5 degrees.
        var turned = Quaternion.Dot(turn, sculpture.Transform.Rotation);
        Assert.True(MathF.Abs(turned) < 0.999f, "the sculpture has not turned");
    }

    [Fact]
    public void TheBackButtonLoadsTheGameScene()
    {
        var pointer = new ScriptedPointer();
        var loop = new GameLoop { RethrowErrors = true, Input = pointer };
        GameBuildList.AddTo(loop.Scenes);
        loop.Scenes.Load(SnowShowcaseBuilder.SceneName);
        loop.RunFrames(1, Harness.Frame);
        // The button can only be found once the showcase is the active scene, hence the frame
        // before the click.
        pointer.Click(UiLayout.CenterOf(loop.ActiveScene!.Find("/Canvas/BackButton")!));
        loop.RunFrames(2, Harness.Frame);
        Assert.Equal(GameSceneBuilder.SceneName, loop.ActiveScene!.Name);
    }
}
