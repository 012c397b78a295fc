using System;

namespace Mischief.Game;

/// <summary>Something to win: its stored name, its title and what earns it, read from the record.</summary>
public sealed record Achievement(string Id, string Title, string Description, Func<GameRecord, bool> IsMet);
