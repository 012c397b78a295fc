namespace Mischief.Game;

/// <summary>
/// The quests' descriptions, each written once: the chain lists them, the watchers of the cat's deeds
/// report against them, and the quest bot reads them. "Throw anything at the old lady" comes twice in the
/// chain (once for one hit, once for three); the sleep quest has two wordings, both done on the cat bed.
/// </summary>
public static class QuestTexts
{
    public const string ThrowAnything = "Throw anything at the old lady";
    public const string SleepOnBed = "Go to sleep on the cat bed";
    public const string AnyProp = "Use any prop to trick the old lady";
    public const string FireGun = "Use the [Fire Gun] prop to trick the old lady";
    public const string SecondFloor = "Go up to the second floor";
    public const string WaterGun = "Use the [Water Gun] prop to trick the old lady";
    public const string BallInNet = "Throw the ball into the net";
    public const string EscapeOnce = "Escape 1 time Capture the old lady";
    public const string Organ = "Use the [electronic organ] prop to trick the old lady";
    public const string SmashBalloons = "Smash 3 balloons";
    public const string JumpFromSecondFloor = "Jump from the second floor";
    public const string Missile = "Use the [missile] prop to trick the old lady";
    public const string SleepInBed = "Go to sleep in the cat bed";
    public const string Stunner = "Use the [stunner] prop to trick the old lady";
    public const string ThrowFeces = "Throw cat feces at the old lady";
    public const string EscapeThreeTimes = "Escape the old lady's capture 3 times";
}
