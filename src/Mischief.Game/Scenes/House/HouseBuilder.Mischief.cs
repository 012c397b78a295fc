using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// What the house adds beside its quests: the cat's meow and its button, the mark over the old lady's
// head, the cat's coat and hat, and the clock of the record of mischief.
internal sealed partial class HouseBuilder
{
    private void AddMischief()
    {
        var ui = objects.Interface;
        var canvas = ui.Canvas.Transform;

        var meow = objects.Cat.AddComponent<MeowAction>();
        meow.takes = new AudioClip?[] { SoundBank.CatMeow, SoundBank.CatMew, SoundBank.CatYowl };
        // Above and left of the scratch button, clear of the prop row and of the capture button.
        var button = RoundButton("MeowBtn", canvas, BottomRight, V2(-600f, 440f), 130f, "", "meow");
        button.OnClick.AddListener(() => meow.Meow());
        button.Transform.SetSiblingIndex(ui.CaptureButton.Transform.GetSiblingIndex() + 1);

        var look = objects.Cat.AddComponent<CatLook>();
        look.rig = objects.CatRig;

        // The mark floats over her head in the interface, over the banners (news passes, what she does
        // matters now) and under every panel.
        var mark = Element("GrandmaMark", canvas, Vector2.Zero, Vector2.Zero, V2(96f, 96f), new Vector2(0.5f, 0f));
        mark.Transform.SetSiblingIndex(ui.Announcer.Transform.GetSiblingIndex() + 1);
        var bubble = mark.AddComponent<Image>();
        bubble.Sprite = new Sprite("MarkBubble", SpriteShape.Circle);
        bubble.Color = new Color(1f, 0.98f, 0.9f, 0.95f);
        bubble.RaycastTarget = false;
        var glyph = Label(mark.Transform, "GrandmaMarkText", "!", 72f, V2(0f, 2f), V2(96f, 96f));
        glyph.Color = Ink;
        var pan = Element("GrandmaMarkPan", mark.Transform, Middle, Vector2.Zero, V2(70f, 70f)).AddComponent<Image>();
        pan.Sprite = Sprite.Icon("pan");
        pan.Color = new Color(0.2f, 0.18f, 0.22f);
        pan.RaycastTarget = false;
        var marks = world.CreateObject("GrandmaMarks").AddComponent<GrandmaMarks>();
        marks.grandma = objects.Grandma.GetComponent<GrandmaAI>();
        marks.canvas = ui.Canvas;
        marks.mark = mark;
        marks.bubble = bubble;
        marks.glyph = glyph;
        marks.pan = pan.SceneObject;

        world.CreateObject("PlayClock").AddComponent<PlayClock>();
    }
}
