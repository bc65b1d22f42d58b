using PaintShop.Game.Painting;
using PaintShop.Game.Characters;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Flow;

/// <summary>
/// The garage's modes (menu, walking, painting) and its panels. Every operation but start-up is
/// bound to a control of the garage scene.
/// </summary>
public class Menu : Component
{
    public const string PlayerTag = "Player";

    public SceneObject Player = null!;
    public SceneObject Menu_Obj = null!;
    public SceneObject HumanControllers_Obj = null!;
    public SceneObject Credits_Obj = null!;
    public SceneObject Scenes_Obj = null!;
    public SceneObject CarPaint_Obj = null!;
    public SceneObject MalePlayer_Obj = null!;
    public SceneObject Black = null!;
    public string oyunURL = "";
    public PaintCar paintCar = null!;

    protected override void OnStart()
    {
        RemainingPaintCount();
        HumanControllers_Obj.SetActive(false);
        Clock.TimeScale = 1f;
    }

    public void StartButton()
    {
        Player.Tag = PlayerTag;
        Menu_Obj.SetActive(false);
        HumanControllers_Obj.SetActive(true);
    }

    public void Enter() => Scenes_Obj.SetActive(true);

    public void Scenes_Passive() => Scenes_Obj.SetActive(false);

    /// <summary>A scene button: its object's name is the scene to open behind the fade.</summary>
    public void OpenScene(UiButton buton)
    {
        BlackScreen.SceneName = buton.Owner.Name;
        Black.SetActive(true);
    }

    public void Paint()
    {
        if (!paintCar.BoyamaHakki(PaintCar.Decrease)) return;
        HumanControllers_Obj.SetActive(false);
        CarPaint_Obj.SetActive(true);
        MalePlayer_Obj.SetActive(false);
        paintCar.EnterPaintingCar(HumanController.bodyMaterial!, HumanController.carBody_Obj!);
    }

    public void PaintBack()
    {
        HumanControllers_Obj.SetActive(true);
        CarPaint_Obj.SetActive(false);
        MalePlayer_Obj.SetActive(true);
        paintCar.ExitPaintingCar(HumanController.bodyMaterial!, HumanController.carBody_Obj!);
    }

    public void Rate() => App.OpenUrl(oyunURL);

    public void Credits_ActivePasive(bool isActive) => Credits_Obj.SetActive(isActive);

    public void Exit() => App.Quit();

    /// <summary>The first run grants one paint right; every start refreshes the counter text.</summary>
    void RemainingPaintCount()
    {
        if (Prefs.GetInt(PrefKeys.BoyamaBaslangic) != 1)
        {
            Prefs.SetInt(PrefKeys.RemainingPaintCount, 1);
            Prefs.SetBool(PrefKeys.BoyamaBaslangic, true);
        }
        paintCar.BoyamaHakki(PaintCar.Update);
    }
}
