namespace Golazo.Game.Shootout;

/// <summary>The shootout's two phases.</summary>
public enum InGameState
{
    /// <summary>The user shoots; the swipe control is live.</summary>
    tirando = 0,
    /// <summary>The user saves; the glove rig is live.</summary>
    parando = 1,
}
