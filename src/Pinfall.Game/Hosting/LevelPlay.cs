using Pinfall.Game.Core;

namespace Pinfall.Game.Hosting;

/// <summary>A level file's "play" section: its goal, the recorded solution and the losing lines.</summary>
public sealed record LevelPlay(LEVEL_TYPE Goal, PlayLine Solution, IReadOnlyList<PlayLine> Losing);
