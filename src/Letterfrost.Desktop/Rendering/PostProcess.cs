using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// A camera's after-image hooks: the scene is drawn into an image, each hook copies it into the other
/// image (through a full-screen shader if it gives a material), and the last image goes to the screen.
/// </summary>
internal sealed class PostProcess : IDisposable
{
    readonly RenderTexture2D[] targets = new RenderTexture2D[2];
    readonly RenderImage[] images = [RenderImage.Create(0, 1, 1), RenderImage.Create(1, 1, 1)];
    int width, height;

    public RenderTexture2D Source => targets[0];

    public void EnsureSize(int w, int h)
    {
        if (w == width && h == height && targets[0].Id != 0) return;
        for (int i = 0; i < 2; i++)
        {
            if (targets[i].Id != 0) Raylib.UnloadRenderTexture(targets[i]);
            targets[i] = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(targets[i].Texture, TextureFilter.Bilinear);
            images[i].Width = w;
            images[i].Height = h;
        }
        width = w;
        height = h;
    }

    /// <summary>
    /// Runs the hooks over the drawn image; the last copy goes straight to the screen, which saves a
    /// full-screen pass. Call between BeginDrawing and the UI.
    /// </summary>
    public void RunToScreen(Scene scene, List<Behaviour> hooks, ShaderLibrary shaders, TextureCache textures)
    {
        int src = 0;
        for (int i = 0; i < hooks.Count; i++)
        {
            bool last = i == hooks.Count - 1;
            int dst = 1 - src;
            var destination = images[dst];
            destination.ResetBlit();
            scene.RunRenderImage(hooks[i], images[src], destination);
            if (destination.BlitSource is null)
            {
                if (last) Blit(targets[src].Texture, width, height);
                continue; // nothing written: the source stands
            }
            if (!last)
            {
                Raylib.BeginTextureMode(targets[dst]);
                Raylib.ClearBackground(Raylib_cs.Color.Black);
            }
            var program = destination.BlitMaterial is null ? null : shaders.GetImageEffect(destination.BlitMaterial.ShaderName);
            if (program is not null)
            {
                program.Bind(destination.BlitMaterial!, textures);
                Raylib.BeginShaderMode(program.Shader);
            }
            Blit(targets[destination.BlitSource.Slot].Texture, width, height);
            if (program is not null) Raylib.EndShaderMode();
            if (!last) Raylib.EndTextureMode();
            src = dst;
        }
    }

    static void Blit(Texture2D tex, int w, int h) =>
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);

    public void Dispose()
    {
        for (int i = 0; i < 2; i++)
            if (targets[i].Id != 0) Raylib.UnloadRenderTexture(targets[i]);
    }
}
