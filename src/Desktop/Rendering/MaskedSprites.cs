using System.Numerics;
using System.Runtime.InteropServices;
using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Draws sprites that carry a <see cref="SpriteMask"/>: quads in one dynamic mesh, each vertex with its mask (centre,
/// island and reach) beside its colour, through a shader that reads the mask's surface map at the pixel drawn and at
/// the centre and lets the sprite through only where <see cref="SpriteMask.Lets"/> would, as the software rasteriser
/// does. The maps go to the GPU as half-float textures when first drawn, and go again once they have not been drawn for
/// as long as an unused texture's copy is kept.
/// </summary>
sealed unsafe class MaskedSprites : IDisposable
{
    /// <summary>Quads one draw can take; longer runs are drawn in pieces.</summary>
    const int Capacity = 512;
    const int CornersPerQuad = 4;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 fragMask;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragMask = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same integer steps as the software rasteriser: the map's texel for target pixel p is p * map / target.
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 fragMask;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform ivec2 targetSize;
        out vec4 finalColor;
        void main()
        {
            ivec2 mapSize = textureSize(texture1, 0);
            ivec2 here = min(ivec2(gl_FragCoord.xy) * mapSize / targetSize, mapSize - 1);
            ivec2 centre = clamp(ivec2(floor(fragMask.xy * vec2(mapSize))), ivec2(0), mapSize - 1);
            vec4 point = texelFetch(texture1, here, 0);
            vec4 middle = texelFetch(texture1, centre, 0);
            if (middle.w > 0.5)
            {
                if (point.w < 0.5)
                {
                    if (abs(middle.w - 1.0 - fragMask.z) > 0.5) discard;
                }
                else
                {
                    vec3 apart = point.xyz - middle.xyz;
                    if (abs(point.w - 1.0 - fragMask.z) > 0.5 || dot(apart, apart) > fragMask.w * fragMask.w) discard;
                }
            }
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    readonly Shader shader;
    readonly int targetSizeLocation;
    Raylib_cs.Material material;
    Raylib_cs.Mesh mesh;
    readonly Dictionary<SurfaceMap, (Texture2D Gpu, long LastUsed)> maps = new(ReferenceEqualityComparer.Instance);
    readonly List<SurfaceMap> unused = new();
    long frame;
    int quads;

    public MaskedSprites()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The masked sprite shader did not compile.");
        targetSizeLocation = Raylib.GetShaderLocation(shader, "targetSize");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        mesh = new Raylib_cs.Mesh(Capacity * CornersPerQuad, Capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * CornersPerQuad, i = q * 6;
            (indices[i], indices[i + 1], indices[i + 2]) = ((ushort)v, (ushort)(v + 1), (ushort)(v + 2));
            (indices[i + 3], indices[i + 4], indices[i + 5]) = ((ushort)v, (ushort)(v + 2), (ushort)(v + 3));
        }
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>
    /// Draws the run of masked sprites from <paramref name="from"/> that share one texture and one map, up to
    /// <paramref name="to"/>, into a framebuffer of <paramref name="width"/> × <paramref name="height"/>; answers where the run ended.
    /// The caller has flushed its own batch.
    /// </summary>
    public int DrawRun(List<SpriteRenderer> sprites, int from, int to, GpuTextures textures, int width, int height)
    {
        var first = sprites[from];
        var texture = first.Sprite!.Texture;
        var map = first.Mask!.Value.Map;
        int end = from;
        quads = 0;
        while (end < to && quads < Capacity && sprites[end] is { Mask: { } mask, Sprite: { } sprite } renderer
               && sprite.Texture == texture && mask.Map == map)
        {
            Add(renderer, sprite, mask);
            end++;
        }
        if (quads == 0) return from + 1;
        Flush(textures.Get(texture, TextureUse.Flat).Id, MapTexture(map).Id, width, height);
        return end;
    }

    void Add(SpriteRenderer renderer, Sprite sprite, SpriteMask mask)
    {
        var positions = mesh.VerticesAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Color32>();
        var masks = mesh.TangentsAs<Vector4>();
        int v = quads * CornersPerQuad;
        SpriteBatch.Corners(renderer, sprite, out var p0, out var p1, out var p2, out var p3);
        (positions[v], positions[v + 1], positions[v + 2], positions[v + 3]) = (p0, p1, p2, p3);
        var rect = sprite.Rect;
        float texW = sprite.Texture.Width, texH = sprite.Texture.Height;
        float u0 = rect.X / texW, u1 = (rect.X + rect.Width) / texW;
        float v0 = rect.Y / texH, v1 = (rect.Y + rect.Height) / texH;
        (uvs[v], uvs[v + 1], uvs[v + 2], uvs[v + 3]) = (new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1));
        var c = renderer.Color.ToColor32();
        var m = new Vector4(mask.Centre, mask.Island, mask.Radius);
        for (int k = 0; k < CornersPerQuad; k++)
        {
            colors[v + k] = c;
            masks[v + k] = m;
        }
        quads++;
    }

    void Flush(uint textureId, uint mapId, int width, int height)
    {
        int corners = quads * CornersPerQuad;
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexVertices, mesh.Vertices, corners * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexTexCoords, mesh.TexCoords, corners * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexColors, mesh.Colors, corners * sizeof(Color32), 0);
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexTangents, mesh.Tangents, corners * sizeof(Vector4), 0);
        Raylib.SetShaderValue(shader, targetSizeLocation, new[] { width, height }, ShaderUniformDataType.IVec2);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = textureId;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture.Id = mapId;
        var run = mesh;
        run.VertexCount = corners;
        run.TriangleCount = quads * 2;
        Raylib.DrawMesh(run, material, Matrix4x4.Identity.ToRaylib());
        quads = 0;
    }

    /// <summary>Frees the maps that have gone undrawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        UnusedCopies.Sweep(maps, frame, static entry => entry.LastUsed, static entry => Raylib.UnloadTexture(entry.Gpu), unused);
    }

    Texture2D MapTexture(SurfaceMap map)
    {
        if (maps.TryGetValue(map, out var entry))
        {
            maps[map] = (entry.Gpu, frame);
            return entry.Gpu;
        }
        Texture2D uploaded;
        var texels = map.Texels;
        fixed (Half* data = texels)
        {
            var image = new Image
            {
                Data = data,
                Width = map.Size,
                Height = map.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR16G16B16A16,
            };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(uploaded, TextureFilter.Point);
        Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
        maps[map] = (uploaded, frame);
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in maps.Values) Raylib.UnloadTexture(texture);
        maps.Clear();
        Raylib.UnloadMesh(mesh);
        // raylib frees a material's shader and its maps' textures with it: hand it the defaults first.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = Rlgl.GetTextureIdDefault();
        material.Maps[(int)MaterialMapIndex.Metalness].Texture.Id = 0;
        Raylib.UnloadMaterial(material);
        Raylib.UnloadShader(shader);
    }
}
