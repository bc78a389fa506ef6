namespace Letterfrost.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>The scene's sky material, or the background colour when it has none.</summary>
    Skybox,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
}
