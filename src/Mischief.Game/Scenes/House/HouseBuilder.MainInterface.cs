/*
 * Puts MainUIManager on the canvas, hands it the elements kept in objects.Interface and turns
 * button presses into calls on it or on the cat's Player. It also gives the quest marker its
 * targets in the house. BuildInterface, the cat with its Player and the house objects read here
 * must come first, and a second run would add every listener twice.
 */
using Mischief.Engine;

namespace Mischief.Game;

// The main interface's behaviour on the elements the interface builder made, and its buttons' presses.
internal sealed partial class HouseBuilder
{
    private void AddMainInterface()
    {
        var ui = objects.Interface;
        var main = ui.Canvas.SceneObject.AddComponent<MainUIManager>();
        main.PickaBtn = ui.PickaBtn;
        main.JumpBtn = ui.JumpBtn;
        main.ZhuaBtn = ui.ZhuaBtn;
        main.FireBtn = ui.FireBtn;
        main.CrossHair = ui.CrossHair;
        main.SettingPanel = ui.SettingPanel;
        main.SleepPanel = ui.SleepPanel;
        main.Am_Fade = ui.AmFade;
        main.Am_Fall = ui.AmFall;
        main.DiscountPanel = ui.DiscountPanel;
        main.UserBtn = ui.UserBtn;
        main.LvTxt = ui.LvTxt;
        main.LvLable = ui.LvLable;
        main.Tips = ui.Tips;
        main.gameUI = ui.GameUI;
        main.timerText = ui.TimerText;
        main.progressText = ui.ProgressText;
        main.startButton = ui.StartButton;
        main.CaptureButton = ui.CaptureButton.SceneObject;
        main.PropBtns = new SceneObject[ui.PropButtons.Length];
        for (var i = 0; i < ui.PropButtons.Length; i++)
        {
            main.PropBtns[i] = ui.PropButtons[i].SceneObject;
        }

        ui.JumpBtn.OnClick.AddListener(main.OnClickJump);
        ui.ZhuaBtn.OnClick.AddListener(main.OnClickZhua);
        ui.FireBtn.OnClick.AddListener(main.OnClickFire);
        ui.PickaBtn.OnClick.AddListener(main.OnClickGrab);
        ui.SettingButton.OnClick.AddListener(main.OnClickSetting);
        ui.CaptureButton.OnClick.AddListener(main.OnCaptureButtonClick);
        // The start button is kept as a scene object, so its Button has to be fetched.
        ui.StartButton.GetComponent<Button>()!.OnClick.AddListener(main.OnStartButtonClick);
        // The discount icon beside the level opens the same offer as the timed one.
        ui.DiscountIcon.OnClick.AddListener(main.OfferDiscount);
        var marker = ui.QuestMarker;
        marker.bed = objects.CatBed.Transform;
        marker.stairsFoot = objects.StairsFoot.Transform;
        marker.net = objects.BasketballGoal.Transform;
        marker.landingEdge = objects.JumpTrigger.Transform;
        // A copy taken now: balloons added to the list later would be unknown to the marker.
        marker.balloons = new Transform[objects.Balloons.Count];
        for (var i = 0; i < objects.Balloons.Count; i++)
        {
            marker.balloons[i] = objects.Balloons[i].Transform;
        }

        var player = objects.Cat.GetComponent<Player>()!;
        for (var i = 0; i < ui.PropButtons.Length; i++)
        {
            // Each listener needs its own copy. All of them would share the loop's i, which equals
            // the number of buttons once the loop has ended, so every press would ask for a prop
            // past the last.
            var index = i;
            ui.PropButtons[i].OnClick.AddListener(() => player.SwitchWeapon(index));
        }
    }
}
