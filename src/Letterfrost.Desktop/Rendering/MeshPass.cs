using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// Draws a run of meshes as raylib's <c>DrawMesh</c> does (the same uniforms, the same matrices), but
/// leaves the shader, textures and vertex array bound between draws and unbinds them once at the end.
/// On a software GL every unbind and rebind makes the driver validate its whole state again for the
/// next draw; binding what is already bound costs nothing. Call <see cref="End"/> before anything else
/// draws (raylib's batch, <c>DrawMesh</c>), and draw only outside any pushed rlgl matrix.
/// </summary>
internal sealed unsafe class MeshPass
{
    // Maps raylib's DrawMesh binds; the game's materials use the first few.
    const int MaxMaps = 12;

    [DllImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    static extern void DrawVertexArrayElements(int offset, int count, void* buffer);

    [DllImport("raylib", EntryPoint = "rlDrawVertexArray")]
    static extern void DrawVertexArray(int offset, int count);

    Matrix4x4 view, projection;
    int boundMaps;
    bool open;

    /// <summary>Takes the camera's matrices as they stand (inside BeginMode3D).</summary>
    public void Begin()
    {
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        open = true;
    }

    /// <param name="transform">the model matrix in raylib's layout</param>
    public void Draw(Raylib_cs.Mesh mesh, in Raylib_cs.Material material, Matrix4x4 transform)
    {
        if (!open) Begin();
        var shader = material.Shader;
        int* locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        var maps = material.Maps;
        int loc = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (loc != -1) SetColor(loc, maps[0].Color);
        loc = locs[(int)ShaderLocationIndex.ColorSpecular];
        if (loc != -1) SetColor(loc, maps[(int)MaterialMapIndex.Specular].Color);
        loc = locs[(int)ShaderLocationIndex.MatrixView];
        if (loc != -1) Rlgl.SetUniformMatrix(loc, view);
        loc = locs[(int)ShaderLocationIndex.MatrixProjection];
        if (loc != -1) Rlgl.SetUniformMatrix(loc, projection);
        loc = locs[(int)ShaderLocationIndex.MatrixModel];
        if (loc != -1) Rlgl.SetUniformMatrix(loc, transform);
        loc = locs[(int)ShaderLocationIndex.MatrixNormal];
        if (loc != -1) Rlgl.SetUniformMatrix(loc, Raymath.MatrixTranspose(Raymath.MatrixInvert(transform)));
        for (int i = 0; i < MaxMaps; i++)
        {
            uint id = maps[i].Texture.Id;
            if (id == 0) continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.EnableTexture(id);
            int slot = i;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo + i], &slot, (int)ShaderUniformDataType.Int, 1);
            if (i >= boundMaps) boundMaps = i + 1;
        }
        if (!Rlgl.EnableVertexArray(mesh.VaoId))
        {
            // No vertex array object: let raylib bind the buffers one by one.
            End();
            Raylib.DrawMesh(mesh, material, transform);
            return;
        }
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(transform, view), projection);
        loc = locs[(int)ShaderLocationIndex.MatrixMvp];
        if (loc != -1) Rlgl.SetUniformMatrix(loc, mvp);
        if (mesh.Indices != null) DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Unbinds what the draws left bound, as raylib expects to find it.</summary>
    public void End()
    {
        if (!open) return;
        for (int i = 0; i < boundMaps; i++)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        boundMaps = 0;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        open = false;
    }

    static void SetColor(int loc, Raylib_cs.Color c)
    {
        var v = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }
}
