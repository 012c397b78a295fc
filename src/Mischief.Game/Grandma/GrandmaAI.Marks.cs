namespace Mischief.Game;

// What she shows: the mark over her head, the line when she gives up a chase, and what her day leaves in
// the record of mischief.
public sealed partial class GrandmaAI
{
    /// <summary>The line shown when she gives up a chase: the cat got away.</summary>
    public const string GaveUpText = "She gave up!";

    /// <summary>The mark above her head: what she is doing, at a glance.</summary>
    public GrandmaMark Mark => isReacting ? GrandmaMark.Alert
        : isChasing ? GrandmaMark.Pan
        : lure != LureStage.None ? GrandmaMark.Question
        : GrandmaMark.None;

    /// <summary>The prank that just landed on her, into the record; a prank on her way to a meow counts twice over.</summary>
    internal void RecordPrank(Deed kind)
    {
        var record = GameRecord.For(World);
        record.Add(kind);
        if (lureSprung)
        {
            lureSprung = false;
            record.Add(Deed.LuredPrank);
        }
    }

    // The line first: an achievement the escape earns comes after it.
    private void Escaped()
    {
        Announcer.Instance.In(World)?.Show(GaveUpText);
        GameRecord.For(World).Add(Deed.Escape);
    }
}
