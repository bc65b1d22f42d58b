using System.Diagnostics.CodeAnalysis;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Painting;

/// <summary>
/// The paint screen: switches painting mode on and off for one car body, and runs the brush controls
/// (paint or decal mode, stepping through the sprites, the coloured preview). It also keeps the paint
/// allowance and its counter text.
/// </summary>
public partial class PaintCar : Component
{
    const float PreviewInterval = 0.25f;
    const string PaintLabel = "PAINT";
    const string DecalLabel = "DECAL";
    static readonly Color PaintLabelColor = Color.FromBytes(231, 32, 94, 255);
    static readonly Color DecalLabelColor = Color.FromBytes(245, 116, 32, 255);

    /// <summary>What the car body shows while painting: the canvas render target of the painter.</summary>
    public RenderTarget paintTex = null!;
    public TexturePainter texturePainter = null!;
    /// <summary>The texture the car body showed when painting mode was entered; restored on exit. Its name
    /// names the painted-texture file and its flag. Null when that body showed no plain texture.</summary>
    [SuppressMessage("Usage", "CA2211", Justification = "Static field fixed by the game's behaviour, kept across scenes")]
    public static Texture? originalTex;
    /// <summary>Brush sprites in stepping order; not empty.</summary>
    public Sprite[] brushes = [];
    /// <summary>Decal sprites in stepping order; not empty.</summary>
    public Sprite[] decals = [];
    /// <summary>Preview of the selected brush or decal.</summary>
    public UiImage viewBrush = null!;
    public int selectBrush;
    public int selectDecal;
    public ColorPicker colorPicker = null!;
    /// <summary>The car camera rig of the paint view.</summary>
    public SceneObject CarCameraPivot = null!;
    /// <summary>The camera object of the walking view.</summary>
    public SceneObject MainCamera = null!;
    internal bool isDecal;
    public UiText BrushMode_Text = null!;
    /// <summary>The counter of paint rights left.</summary>
    public UiText PaintCount_Text = null!;
    /// <summary>The hint played when no paint right is left.</summary>
    public Animator FingerClick_Anim = null!;

    /// <summary>Painting mode on: the car camera comes to the body, the canvas camera starts drawing, the canvas
    /// starts from the body's texture and the body shows the canvas.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    public void EnterPaintingCar(Material Body, SceneObject bodyObj)
    {
        TexturePainter.isPainting = true;
        texturePainter.canvasCam.Enabled = true;
        // The map that keeps strokes to the body's panels is made while the view comes round to the car.
        bodyObj.GetComponent<PaintableSurface>()?.Map?.BuildInBackground();
        ChangeCamera(false, bodyObj);
        var current = Body.MainTexture;
        if (current != paintTex)
        {
            originalTex = current as Texture;
            texturePainter.baseMaterial.MainTexture = current;
        }
        Body.MainTexture = paintTex;
    }

    /// <summary>Painting mode off: back to the walking camera; unsaved strokes go and the body gets its texture back.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    public void ExitPaintingCar(Material Body, SceneObject bodyObj)
    {
        TexturePainter.isPainting = false;
        // A press held while leaving would otherwise stay open into the next painting mode.
        texturePainter.EndPress();
        ChangeCamera(true, bodyObj);
        texturePainter.AllRemoveBrushes();
        texturePainter.HideCursor();
        // Nothing shows the canvas now: its render texture is freed once it has gone undrawn for a while.
        texturePainter.canvasCam.Enabled = false;
        if (originalTex == null)
        {
            Log.Error($"Painting mode was left on '{bodyObj.Name}', whose texture was not a plain texture; it keeps showing the canvas.");
            return;
        }
        Body.MainTexture = originalTex;
    }

    /// <summary>Switches between brush and decal mode: into brush mode selects the previous brush, into decal mode the next decal.</summary>
    public void ChangeMode()
    {
        isDecal = !isDecal;
        if (!isDecal)
        {
            ShowMode(PaintLabel, PaintLabelColor, Painter_BrushMode.PAINT);
            ChangeBrush(false);
        }
        else
        {
            ShowMode(DecalLabel, DecalLabelColor, Painter_BrushMode.DECAL);
            ChangeBrush(true);
        }
    }

    /// <summary>Steps to the next (<paramref name="RL"/> true) or previous sprite of the current mode, wrapping at both ends.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    public void ChangeBrush(bool RL)
    {
        switch (TexturePainter.mode)
        {
            case Painter_BrushMode.PAINT:
                selectBrush = Step(selectBrush, RL, brushes.Length);
                viewBrush.Sprite = brushes[selectBrush];
                texturePainter.ChangeBrush(false, brushes[selectBrush]);
                break;
            case Painter_BrushMode.DECAL:
                selectDecal = Step(selectDecal, RL, decals.Length);
                viewBrush.Sprite = decals[selectDecal];
                texturePainter.ChangeBrush(true, decals[selectDecal]);
                texturePainter.cursorDecal = decals[selectDecal];
                break;
        }
    }

    /// <summary>Makes <paramref name="sticker"/> (one the player made: text, a number, a picture) the current sticker,
    /// switching to decal mode if need be; the arrows step on through the sticker list from where they were.</summary>
    public void UseSticker(Sprite sticker)
    {
        if (!isDecal)
        {
            isDecal = true;
            ShowMode(DecalLabel, DecalLabelColor, Painter_BrushMode.DECAL);
        }
        viewBrush.Sprite = sticker;
        texturePainter.ChangeBrush(true, sticker);
        texturePainter.cursorDecal = sticker;
    }

    static int Step(int index, bool forward, int length)
    {
        index += forward ? 1 : -1;
        int lastIndex = length - 1;
        if (index > lastIndex) index = 0;
        if (index < 0) index = lastIndex;
        return index;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    void ChangeCamera(bool isMainCamera, SceneObject TargetObj)
    {
        if (isMainCamera)
        {
            CarCameraPivot.SetActive(false);
            MainCamera.SetActive(true);
        }
        else
        {
            MainCamera.SetActive(false);
            CarCameraPivot.Transform.Position = TargetObj.Transform.Position;
            CarCameraPivot.SetActive(true);
        }
    }

    protected override void OnStart()
    {
        texturePainter.ChangeBrush(false, viewBrush.Sprite);
        CallRepeating(nameof(UpdateViewBrushColor), 0f, PreviewInterval);
    }

    protected override void OnActivate() => ResetBrushes();

    void ResetBrushes()
    {
        selectBrush = 0;
        selectDecal = 0;
        isDecal = false;
        viewBrush.Sprite = brushes[0];
        ShowMode(PaintLabel, PaintLabelColor, Painter_BrushMode.PAINT);
    }

    void ShowMode(string label, Color color, Painter_BrushMode brushMode)
    {
        BrushMode_Text.Text = label;
        BrushMode_Text.Color = color;
        texturePainter.SetBrushMode(brushMode);
    }

    protected override void AddNamedOperations(NamedOperations operations)
    {
        base.AddNamedOperations(operations);
        operations.Add<PaintCar>(nameof(UpdateViewBrushColor), static p => p.UpdateViewBrushColor());
    }

    void UpdateViewBrushColor()
    {
        viewBrush.Color = TexturePainter.mode == Painter_BrushMode.PAINT
            ? Color.FromHsv(colorPicker.H, colorPicker.S, colorPicker.V, colorPicker.A)
            : Color.White;
    }
}
