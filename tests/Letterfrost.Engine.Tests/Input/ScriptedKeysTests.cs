/*
 * Checks how key input reaches the game loop as held and just-pressed flags. A scripted source
 * replaces the loop's input, each step changes it, and one frame is run so that the sample can be
 * compared with the expected one. A separate theory builds samples directly and checks the
 * left/right direction worked out from them.
 */
using Letterfrost.Engine.Input;

namespace Letterfrost.Engine.Tests.Input;

public class ScriptedKeysTests
{
    /// <summary>Each step acts on the scripted source, then one frame is sampled.</summary>
    public static TheoryData<string, Action<ScriptedPointer>[], KeySample[]> Cases => new()
    {
        {
            "held: pressed on its first frame only, held until released",
            [p => p.HoldKeys(GameKeys.Right), _ => { }, p => p.ReleaseKeys(GameKeys.Right), _ => { }],
            [new(GameKeys.Right, GameKeys.Right), new(GameKeys.Right, GameKeys.None), new(GameKeys.None, GameKeys.None), default]
        },
        {
            "tapped inside one frame: pressed once, never held",
            [p => p.TapKeys(GameKeys.Pause), _ => { }],
            [new(GameKeys.None, GameKeys.Pause), default]
        },
        {
            "a second key joins a held one: only the new one is pressed",
            [p => p.HoldKeys(GameKeys.Left), p => p.HoldKeys(GameKeys.Left | GameKeys.Confirm)],
            [new(GameKeys.Left, GameKeys.Left), new(GameKeys.Left | GameKeys.Confirm, GameKeys.Confirm)]
        },
        {
            "focus lost: reported on one frame",
            [p => p.LoseFocus(), _ => { }],
            [new(GameKeys.None, GameKeys.None, FocusLost: true), default]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheLoopSamplesTheScriptedKeysFrameByFrame(string name, Action<ScriptedPointer>[] steps, KeySample[] expected)
    {
        var t = new TestScene();
        var input = new ScriptedPointer();
        t.Loop.Input = input;
        for (int i = 0; i < steps.Length; i++)
        {
            // The step must come before the frame, since the sample is taken while the frame runs;
            // a later change would show one entry late.
            steps[i](input);
            t.Frames(1);
            // Whole samples are compared, so an unexpected focus loss fails too, and the message
            // names the case and frame.
            Assert.True(expected[i] == t.Loop.Pointer.Keys, $"{name}, frame {i}: {t.Loop.Pointer.Keys}");
        }
    }

    /// <summary>
    /// Held and pressed keys both count, so a tap that is never held still steers. Left gives -1
    /// and Right +1; held Left with pressed Right cancels to 0.
    /// </summary>
    [Theory]
    [InlineData(GameKeys.Left, GameKeys.None, -1)]
    [InlineData(GameKeys.None, GameKeys.Right, 1)]
    [InlineData(GameKeys.Left | GameKeys.Right, GameKeys.None, 0)]
    [InlineData(GameKeys.Left, GameKeys.Right, 0)]
    [InlineData(GameKeys.Confirm, GameKeys.None, 0)]
    public void HorizontalCountsHeldAndJustPressedKeys(GameKeys held, GameKeys pressed, int expected) =>
        Assert.Equal(expected, new KeySample(held, pressed).Horizontal);
}
