using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// The tutorial, the sound controller, the settings panel and its toggles, and the small visual behaviours:
// the sleep panel's closing circle and the flashing hint at the pick button.
internal sealed partial class HouseBuilder
{
    private const float MusicVolume = 0.5f;

    private void AddGameFlow()
    {
        AddSound();
        AddGuide();
        AddSettings();
        AddSleepFade();
    }

    private void AddSound()
    {
        var root = world.CreateObject("SoundController");
        var effects = world.CreateObject("Effects", root.Transform).AddComponent<AudioSource>();
        var music = world.CreateObject("Music", root.Transform).AddComponent<AudioSource>();
        music.Clip = SoundBank.MusicLoop;
        music.Loop = true;
        music.PlayOnEnable = true;
        music.Volume = MusicVolume;

        var sound = root.AddComponent<SoundController>();
        sound.audioSource = effects;
        sound.musicSource = music;
        sound.ZhuangjiSound = SoundBank.Bump;
        sound.RenSound = SoundBank.ThrowWhoosh;
        sound.PaidaSound = SoundBank.PanStrike;
        sound.CatSound = SoundBank.CatMeow;
        sound.CatZhua = SoundBank.CatScratch;
        sound.Anger = SoundBank.AngryGrunt;
        sound.Move = SoundBank.Footstep;
        sound.Qiubaozha = SoundBank.BalloonPop;
        sound.Jump = SoundBank.CatJump;
        sound.HitSound = SoundBank.HitSmack;
        sound.LandSound = SoundBank.Landing;
        sound.PickSound = SoundBank.PickUp;
        sound.SelectSound = SoundBank.PropSelect;
        sound.ClickSound = SoundBank.ButtonClick;
        sound.QuestSound = SoundBank.QuestJingle;
        sound.LevelSound = SoundBank.LevelJingle;
        sound.chaseMusic = SoundBank.MusicChase;
        sound.grandma = objects.Grandma.GetComponent<GrandmaAI>();
        AddThingSounds();
    }

    // What the cat does and what lands somewhere is heard: its steps and landings, each prop's own shot, and
    // a knock or a hit wherever a thrown object or a shot comes down.
    private void AddThingSounds()
    {
        objects.Cat.AddComponent<CatSteps>();
        var fireSounds = new[] { SoundBank.FireGunWhoosh, SoundBank.WaterGunSpray, SoundBank.OrganNotes, SoundBank.MissileLaunch, SoundBank.StunnerZap };
        for (var i = 0; i < objects.Props.Length && i < fireSounds.Length; i++)
        {
            if (objects.Props[i].GetComponent<Weapon>() is { } weapon)
            {
                weapon.fireSound = fireSounds[i];
            }
            objects.ProjectileTemplates[i].AddComponent<ImpactSound>();
        }
        foreach (var pickable in objects.Pickables)
        {
            pickable.AddComponent<ImpactSound>();
        }
    }

    private void AddGuide()
    {
        var ui = objects.Interface;
        // The overlay and the tips only dim and speak: the joystick and the look drag under them must still
        // take the presses the tips ask for.
        ui.Guide.GetComponent<Image>()!.RaycastTarget = false;
        var images = new List<Image>();
        foreach (var tip in ui.GuideTips)
        {
            tip.GetComponentsInChildren(images, true);
            foreach (var image in images)
            {
                image.RaycastTarget = false;
            }
        }
        AddGrabHint(ui.GuideTips[2]);

        var guide = world.CreateObject("GuideManager").AddComponent<GuideManager>();
        guide.guid = ui.Guide;
        guide.buttons = new SceneObject?[] { ui.GuideButtons[0], ui.GuideButtons[1] };
        guide.TipsObj = new SceneObject?[] { ui.GuideTips[0], ui.GuideTips[1], ui.GuideTips[2], ui.GuideTips[3] };
        guide.TipsObjparent = ui.GuideTipsParent;
        guide.Obj = objects.TutorialTarget;
    }

    // A ring that blinks round the pick button and an arrow pointing at it, under the grab tip: the tip's
    // rectangle sits 80 below the canvas' centre, the pick button 560 right of it and 190 below.
    private void AddGrabHint(SceneObject grabTip)
    {
        var hint = Element("GrabHint", grabTip.Transform, Middle, V2(560f, -110f), V2(200f, 200f));
        var ring = Element("GrabHint_Ring", hint.Transform, Middle, Vector2.Zero, V2(200f, 200f));
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = new Sprite("HintRing", SpriteShape.Ring);
        ringImage.Color = new Color(1f, 0.85f, 0.2f);
        ringImage.RaycastTarget = false;
        var arrow = Element("GrabHint_Arrow", hint.Transform, Middle, V2(-190f, 0f), V2(130f, 130f));
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = Sprite.Icon("arrow");
        arrowImage.Color = new Color(1f, 0.85f, 0.2f);
        arrowImage.RaycastTarget = false;
        var flash = hint.AddComponent<ActiveOnEnable>();
        flash.obj1 = ring;
        flash.obj2 = arrow;
    }

    private void AddSettings()
    {
        var ui = objects.Interface;
        var panel = ui.SettingPanel.AddComponent<SettingPanel>();
        ui.SettingCloseButton.OnClick.AddListener(panel.OnClickClose);
        ui.RestartButton.OnClick.AddListener(panel.OnClickRestart);

        var music = ui.MusicToggle.SceneObject.AddComponent<PauseMusicToggleButton>();
        music.imageRef = ui.MusicToggleImage;
        music.activeSprite = ui.MusicOnSprite;
        music.disableSprite = ui.MusicOffSprite;
        ui.MusicToggle.OnClick.AddListener(music.OnClick);

        var sound = ui.SoundToggle.SceneObject.AddComponent<PauseSoundToggleButton>();
        sound.imageRef = ui.SoundToggleImage;
        sound.activeSprite = ui.SoundOnSprite;
        sound.disableSprite = ui.SoundOffSprite;
        ui.SoundToggle.OnClick.AddListener(sound.OnClick);

        // The settings button opens the panel; bound here once whoever else binds it.
        var main = ui.Canvas.SceneObject.GetComponent<MainUIManager>();
        if (main is not null)
        {
            ui.SettingButton.OnClick.RemoveListener(main.OnClickSetting);
            ui.SettingButton.OnClick.AddListener(main.OnClickSetting);
        }
    }

    // The sleep panel closes like heavy eyelids, then wishes sweet dreams.
    private void AddSleepFade()
    {
        var sleep = objects.Interface.SleepPanel;
        sleep.GetComponent<Image>()!.Color = new Color(0.05f, 0.05f, 0.15f, 0.35f);
        var eyes = Element("SleepEyes", sleep.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Middle, Vector2.One);
        eyes.Transform.SetAsFirstSibling();
        var image = eyes.AddComponent<Image>();
        image.Color = new Color(0.04f, 0.04f, 0.12f, 0.96f);
        image.Material = new Material(image.Color);
        image.Material.SetFloat(CircleFadeFinal.ProgressProperty, 0f);
        image.RaycastTarget = false;
        var dream = Label(eyes.Transform, "SleepDream", "Sweet dreams... the house wakes up in a moment", 44f, V2(0f, -160f), V2(1200f, 80f));
        dream.Color = new Color(0.85f, 0.85f, 1f);
        eyes.AddComponent<CircleFadeFinal>();
    }
}
