using System.Numerics;

namespace Horda.Game.Tests.Common;

/// <summary>One zombie that came out of a spawner: which template, where, and the numbers drawn for it.</summary>
public sealed record Spawn(int template, int point, Vector3 position, Quaternion rotation, long frame);
