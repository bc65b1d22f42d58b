using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

/// <summary>Draws a mesh with a material on its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    /// <summary>The material as set in the scene, possibly shared with other renderers.</summary>
    public Material? SharedMaterial;
    public bool CastShadows = true;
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
