using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A penalty-area volume: a goalkeeper leaving it walks back to its spot.</summary>
public class Area_Script : Behaviour
{
}
