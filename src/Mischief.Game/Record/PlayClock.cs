using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Counts the time played in the house into the record of mischief.</summary>
public sealed class PlayClock : Component
{
    private GameRecord? record;

    protected override void OnStart() => record = GameRecord.For(World);

    protected override void OnUpdate() => record?.AddPlayTime(Time.DeltaTime);
}
