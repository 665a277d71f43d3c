namespace Talvoren.Engine.RaylibHost;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The library generates its round shapes as loose triangles, three corners of their own each,
/// so a renderer shades every shared corner once per triangle that meets there (six times over
/// on a sphere). Welding gives each distinct corner (the same position, normal and texture
/// point, bit for bit) one vertex and draws the same triangles in the same order through an
/// index list: the same pixels, with a fraction of the vertex work.
/// </summary>
internal static unsafe class WeldedMesh
{
    /// <summary>
    /// <paramref name="mesh"/> (generated and uploaded by the library) as an indexed mesh, uploaded;
    /// the loose one is unloaded. A mesh that is already indexed, or too large for 16-bit indices, is kept as it is.
    /// </summary>
    public static RL.Mesh Weld(RL.Mesh mesh)
    {
        if (mesh.Indices != null || mesh.Vertices == null || mesh.VertexCount == 0 || mesh.VertexCount % 3 != 0) return mesh;
        var count = mesh.VertexCount;
        var hasNormals = mesh.Normals != null;
        var hasUv = mesh.TexCoords != null;
        var slots = new Dictionary<Corner, ushort>(count);
        var corners = new List<Corner>(count / 2);
        var indices = new ushort[count];
        for (var i = 0; i < count; i++)
        {
            var corner = new Corner(
                Bits(mesh.Vertices, i * 3), Bits(mesh.Vertices, i * 3 + 1), Bits(mesh.Vertices, i * 3 + 2),
                hasNormals ? Bits(mesh.Normals, i * 3) : 0, hasNormals ? Bits(mesh.Normals, i * 3 + 1) : 0, hasNormals ? Bits(mesh.Normals, i * 3 + 2) : 0,
                hasUv ? Bits(mesh.TexCoords, i * 2) : 0, hasUv ? Bits(mesh.TexCoords, i * 2 + 1) : 0);
            if (!slots.TryGetValue(corner, out var slot))
            {
                if (corners.Count > ushort.MaxValue) return mesh;
                slot = (ushort)corners.Count;
                slots.Add(corner, slot);
                corners.Add(corner);
            }
            indices[i] = slot;
        }

        // Made with the library's allocator, so that unloading the mesh frees it as its own.
        var welded = new RL.Mesh(corners.Count, count / 3);
        welded.AllocVertices();
        if (hasNormals) welded.AllocNormals();
        if (hasUv) welded.AllocTexCoords();
        welded.AllocIndices();
        for (var v = 0; v < corners.Count; v++)
        {
            var c = corners[v];
            welded.Vertices[v * 3] = BitConverter.Int32BitsToSingle(c.px);
            welded.Vertices[v * 3 + 1] = BitConverter.Int32BitsToSingle(c.py);
            welded.Vertices[v * 3 + 2] = BitConverter.Int32BitsToSingle(c.pz);
            if (hasNormals)
            {
                welded.Normals[v * 3] = BitConverter.Int32BitsToSingle(c.nx);
                welded.Normals[v * 3 + 1] = BitConverter.Int32BitsToSingle(c.ny);
                welded.Normals[v * 3 + 2] = BitConverter.Int32BitsToSingle(c.nz);
            }
            if (hasUv)
            {
                welded.TexCoords[v * 2] = BitConverter.Int32BitsToSingle(c.u);
                welded.TexCoords[v * 2 + 1] = BitConverter.Int32BitsToSingle(c.v);
            }
        }
        for (var i = 0; i < count; i++) welded.Indices[i] = indices[i];
        Rl.UploadMesh(ref welded, false);
        Rl.UnloadMesh(mesh);
        return welded;
    }

    private static int Bits(float* values, int at) => BitConverter.SingleToInt32Bits(values[at]);

    private readonly record struct Corner(int px, int py, int pz, int nx, int ny, int nz, int u, int v);
}
