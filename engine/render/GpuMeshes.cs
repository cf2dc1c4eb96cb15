/*
 * Gives each Mesh its GPU copy and takes it back. Ensure fills raylib's buffers from the mesh's
 * spans, uploads them and lists the mesh in _Uploaded; ReleaseAll walks that list and resets each
 * mesh, so a later Ensure uploads it afresh.
 */
using Raylib_cs;

namespace Zubra.Engine.Render;

/// <summary>Uploads meshes once, on first draw, and releases them all when the window closes.</summary>
internal static class GpuMeshes
{
    private static readonly List<Engine.Render.Mesh> _Uploaded = new();

    public static int Count => _Uploaded.Count;

    public static unsafe void Ensure(Engine.Render.Mesh mesh)
    {
        if (mesh.IsUploaded) return;
        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();

        var vertices = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        var indices = gpu.IndicesAs<ushort>();
        mesh.Positions.CopyTo(vertices);
        mesh.Normals.CopyTo(normals);
        var source = mesh.Colors;
        for (var i = 0; i < source.Length; i++) colors[i] = source[i].ToRaylib();
        var sourceIndices = mesh.Indices;
        // The cast loses nothing: Mesh rejects any index not below its vertex count, at most
        // 65536, so 65535 is the largest.
        for (var i = 0; i < sourceIndices.Length; i++) indices[i] = (ushort)sourceIndices[i];

        Raylib.UploadMesh(ref gpu, false);
        // Stored only after the upload, because raylib writes the buffer ids into this struct and
        // UnloadMesh needs them.
        mesh.Gpu = gpu;
        mesh.IsUploaded = true;
        _Uploaded.Add(mesh);
    }

    /// <summary>Frees every uploaded copy (CPU data stays; a new window uploads again).</summary>
    public static void ReleaseAll()
    {
        foreach (var mesh in _Uploaded)
        {
            Raylib.UnloadMesh(mesh.Gpu);
            mesh.Gpu = default;
            mesh.IsUploaded = false;
        }
        _Uploaded.Clear();
    }
}
