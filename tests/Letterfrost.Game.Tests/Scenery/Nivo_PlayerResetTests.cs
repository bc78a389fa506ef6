/*
 * Checks that Nivo_PlayerReset puts its player at the world position of its marker when it becomes
 * enabled and once more before its first frame, leaves the rotation alone, and does not hold the
 * player there afterwards. Each test builds a Rig whose resetter is still outside the scene;
 * adding it as a root triggers the first move. Switch then turns either the object or the
 * component off and on.
 */
using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Scenery;

namespace Letterfrost.Game.Tests.Scenery;

public class Nivo_PlayerResetTests
{
    sealed class Rig
    {
        public readonly Harness H = new();
        public readonly SceneObject Player;
        public readonly SceneObject Marker;
        public readonly SceneObject Resetter;
        public readonly Nivo_PlayerReset Reset;
        public readonly Quaternion PlayerTurn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);

        public Rig()
        {
            Player = H.Scene.CreateObject("Player", null, new Vector3(9, 9, 9));
            // A turn that differs from identity, so a reset that also overwrote the rotation would
            // fail the rotation asserts.
            Player.Transform.Rotation = PlayerTurn;
            // The marker sits under a moved parent: its world position is what counts.
            var spawn = H.Scene.CreateObject("Spawn", null, new Vector3(10, 0, 0));
            Marker = H.Scene.CreateObject("PlayerPos", spawn.Transform, new Vector3(1, 2, 3));
            Resetter = new SceneObject("Reset");
            Reset = Resetter.AddComponent(new Nivo_PlayerReset { player = Player, playerPos = Marker.Transform });
        }
    }

    [Fact]
    public void MovesThePlayerWhenEnabledAndAgainBeforeItsFirstFrameButNotEveryFrame()
    {
        var rig = new Rig();
        rig.H.Scene.AddRoot(rig.Resetter); // enabled here, in a loaded scene
        // Parent (10, 0, 0) plus local (1, 2, 3); reading the local position would give (1, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), rig.Player.Transform.Position);

        // The marker moves between enabling and the first frame, so arriving at (10, 5, 0) shows a
        // second move that reads the marker afresh.
        rig.Marker.Transform.LocalPosition = new Vector3(0, 5, 0);
        rig.H.Frames(1);
        Assert.Equal(new Vector3(10, 5, 0), rig.Player.Transform.Position);
        Assert.Equal(rig.PlayerTurn, rig.Player.Transform.Rotation);

        rig.Player.Transform.Position = new Vector3(-4, 0, 7);
        rig.H.Frames(5);
        Assert.Equal(new Vector3(-4, 0, 7), rig.Player.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EverySwitchOnMovesThePlayerAgain(bool byObject)
    {
        var rig = new Rig();
        rig.H.Scene.AddRoot(rig.Resetter);
        rig.H.Frames(1);
        for (int i = 0; i < 2; i++)
        {
            Switch(rig, byObject, false);
            rig.Player.Transform.Position = new Vector3(i, 0, 50);
            rig.H.Frames(1);
            Assert.Equal(new Vector3(i, 0, 50), rig.Player.Transform.Position);
            // No frame runs between switching on and the assert, so the move must come from the
            // switch itself.
            Switch(rig, byObject, true);
            Assert.Equal(new Vector3(11, 2, 3), rig.Player.Transform.Position);
        }
        Assert.Equal(rig.PlayerTurn, rig.Player.Transform.Rotation);
    }

    static void Switch(Rig rig, bool byObject, bool on)
    {
        if (byObject) rig.Resetter.SetActive(on);
        else rig.Reset.Enabled = on;
    }
}
