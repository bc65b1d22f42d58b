using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

/// <summary>Draws a mesh with a material on its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh drawn; nothing is drawn while null.</summary>
    public Mesh? Mesh;
    /// <summary>The material as set in the scene, possibly shared with other renderers.</summary>
    public Material? SharedMaterial;
    /// <summary>Whether the mesh casts a shadow of the directional light.</summary>
    public bool CastShadows = true;
    /// <summary>
    /// A coarser mesh of the same shape, drawn in place of <see cref="Mesh"/> where the sphere round the mesh
    /// spans fewer than <see cref="LowDetailBelowPixels"/> pixels of a view (or texels of a shadow map): small
    /// enough there that the two cannot be told apart. Null draws <see cref="Mesh"/> at every size.
    /// </summary>
    public Mesh? LowDetailMesh;
    /// <summary>
    /// Across this many pixels and more, the full <see cref="Mesh"/> is drawn. A view that drew the coarse mesh goes
    /// back to the full one only once the sphere is a little larger again, so a mesh held near the size does not flicker.
    /// </summary>
    public float LowDetailBelowPixels;
    /// <summary>
    /// A coarser mesh of the same outline for the shadow maps alone, drawn into one in place of the others where the
    /// sphere round the mesh spans fewer than <see cref="ShadowMeshBelowTexels"/> of its texels. Never drawn in a view,
    /// so its texture layout need not match. Null casts from the mesh the view would draw.
    /// </summary>
    public Mesh? ShadowMesh;
    /// <summary>Across this many shadow-map texels and more, the shadow is cast from the mesh drawn in views.</summary>
    public float ShadowMeshBelowTexels;
    bool ownsMaterial;

    /// <summary>This renderer's own material: the first read makes a copy of the shared one, so changes touch this renderer only.</summary>
    public Material? Material
    {
        get
        {
            if (!ownsMaterial && SharedMaterial != null)
            {
                SharedMaterial = SharedMaterial.Copy();
                ownsMaterial = true;
            }
            return SharedMaterial;
        }
        set
        {
            SharedMaterial = value;
            ownsMaterial = value != null;
        }
    }
}
