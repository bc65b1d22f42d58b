using System.Diagnostics.CodeAnalysis;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Flow;

/// <summary>The colour of the material of the renderer on its object, to bind a control to.</summary>
public class RenderColor : Component
{
    /// <summary>true: the material every renderer that uses it shares; false: this renderer's own copy.</summary>
    public bool useSharedMaterial = true;
    MeshRenderer? _renderer;

    protected override void OnCreate() => _renderer = GetComponent<MeshRenderer>();

    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    public Color color
    {
        get
        {
            var renderer = _renderer ?? throw new InvalidOperationException($"RenderColor on '{Owner.Name}' has no renderer to read.");
            var material = useSharedMaterial ? renderer.SharedMaterial : renderer.Material;
            return material?.Color ?? throw new InvalidOperationException($"The renderer on '{Owner.Name}' has no material.");
        }
        set
        {
            if (_renderer == null) return;
            if (useSharedMaterial && _renderer.SharedMaterial != null) _renderer.SharedMaterial.Color = value;
            else if (_renderer.Material is { } own) own.Color = value;
        }
    }
}
