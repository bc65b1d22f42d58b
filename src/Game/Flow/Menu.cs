using System.Diagnostics.CodeAnalysis;
using PaintShop.Game.Characters;
using PaintShop.Game.Painting;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Flow;

/// <summary>
/// The garage's modes (menu, walking, painting) and its panels. Which mode the garage is in follows only
/// from which of the objects below are active. Every operation but start-up is bound to a control of the
/// garage scene.
/// </summary>
public class Menu : Component
{
    /// <summary>The walker gets this tag when the player leaves the main menu; the walking camera follows it.</summary>
    public const string PlayerTag = "Player";

    public SceneObject Player = null!;
    public SceneObject Menu_Obj = null!;
    /// <summary>Holds the garage walker; inactive, the walker stands still.</summary>
    public SceneObject HumanControllers_Obj = null!;
    public SceneObject Credits_Obj = null!;
    public SceneObject Scenes_Obj = null!;
    /// <summary>The painting mode's objects: paint view and paint controls.</summary>
    public SceneObject CarPaint_Obj = null!;
    /// <summary>The visible character, hidden while painting.</summary>
    public SceneObject MalePlayer_Obj = null!;
    /// <summary>The fade overlay; inactive until a scene button is pressed.</summary>
    public SceneObject Black = null!;
    /// <summary>The game's own page in the store, opened by <see cref="Rate"/>.</summary>
    public string oyunURL = "";
    public PaintCar paintCar = null!;

    protected override void OnStart()
    {
        RemainingPaintCount();
        HumanControllers_Obj.SetActive(false);
        // A driving scene may have left game time paused or slowed; the garage always runs at normal speed.
        Clock.TimeScale = 1f;
    }

    public void StartButton()
    {
        Player.Tag = PlayerTag;
        Menu_Obj.SetActive(false);
        HumanControllers_Obj.SetActive(true);
    }

    public void Enter() => Scenes_Obj.SetActive(true);

    [SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
    public void Scenes_Passive() => Scenes_Obj.SetActive(false);

    /// <summary>A scene button: its object's name is the scene to open behind the fade.</summary>
    public void OpenScene(UiButton buton)
    {
        BlackScreen.SceneName = buton.Owner.Name;
        Black.SetActive(true);
    }

    /// <summary>Back in menu mode after a scene could not be opened: the scene list closes, the main menu shows and
    /// the walker stops.</summary>
    public void ReturnToMenu()
    {
        Scenes_Passive();
        Menu_Obj.SetActive(true);
        HumanControllers_Obj.SetActive(false);
    }

    /// <summary>Enters painting on the touched body if a paint right is left; otherwise the allowance shows its hint.
    /// With no body touched there is nothing to paint, and no right is taken.</summary>
    public void Paint()
    {
        if (HumanController.carBody_Obj == null || HumanController.bodyMaterial == null)
        {
            Log.Error("Paint was pressed with no car body touched; no paint right was taken.");
            return;
        }
        if (!paintCar.BoyamaHakki(PaintCar.Decrease)) return;
        HumanControllers_Obj.SetActive(false);
        CarPaint_Obj.SetActive(true);
        MalePlayer_Obj.SetActive(false);
        paintCar.EnterPaintingCar(HumanController.bodyMaterial, HumanController.carBody_Obj);
    }

    /// <summary>Back to walking; the paint right that was used stays used.</summary>
    public void PaintBack()
    {
        HumanControllers_Obj.SetActive(true);
        CarPaint_Obj.SetActive(false);
        MalePlayer_Obj.SetActive(true);
        paintCar.ExitPaintingCar(HumanController.bodyMaterial!, HumanController.carBody_Obj!);
    }

    public void Rate() => App.OpenUrl(oyunURL);

    [SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
    public void Credits_ActivePasive(bool isActive) => Credits_Obj.SetActive(isActive);

    public void Exit() => App.Quit();

    /// <summary>The first run of the game grants one paint right; every start refreshes the counter text.</summary>
    void RemainingPaintCount()
    {
        var prefs = new GamePrefs(Prefs);
        if (prefs.ReadInt(PrefKeys.BoyamaBaslangic) != PrefKeys.FlagSet)
        {
            prefs.WriteInt(PrefKeys.RemainingPaintCount, 1);
            prefs.WriteFlag(PrefKeys.BoyamaBaslangic, true);
        }
        paintCar.BoyamaHakki(PaintCar.Refresh);
    }
}
