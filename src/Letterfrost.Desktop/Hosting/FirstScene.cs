using Letterfrost.Desktop.Audio;
using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Services;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// The window's first scene, built and woken on a worker thread while the main thread opens the window,
/// with the sound device opened first, as the main thread did before the scene woke (the game manager's
/// wake sets the music from the saved settings). Nothing else runs game code meanwhile: the loop has no
/// scene and the main thread touches neither the scene, the services nor the saved progress until it takes
/// this. A build makes plain objects and touches no GL; raylib's sound device needs no window.
/// </summary>
internal sealed class FirstScene
{
    FirstScene(RaylibAudio? audio, Scene scene)
    {
        Audio = audio;
        Scene = scene;
    }

    /// <summary>The sound device, or null when there is none (said once in the log).</summary>
    public RaylibAudio? Audio { get; }

    /// <summary>The scene, woken; <see cref="SceneManager.Load(Scene)"/> makes it the loaded one.</summary>
    public Scene Scene { get; }

    public static FirstScene Make(GameLoop loop, string sceneName)
    {
        var scene = loop.Scenes.Build(loop.Scenes.IndexOf(sceneName));
        StartupPhases.Mark("built");
        var audio = AudioDevice.Open();
        GameServices.Audio = (IAudio?)audio ?? NullAudio.Instance;
        StartupPhases.Mark("audio");
        loop.Scenes.Wake(scene);
        return new FirstScene(audio, scene);
    }
}
