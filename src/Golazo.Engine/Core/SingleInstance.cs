namespace Golazo.Engine;

/// <summary>
/// The rule for objects that live from the first menu to the end of the run: the first instance registers
/// itself and survives scene loads; a later copy destroys its own object at once.
/// </summary>
public static class SingleInstance
{
    /// <summary>Returns true when self became (or already is) the instance; false when self is a copy and is on its way out.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        // An instance left over from another world (a finished test, a restarted host) does not count.
        if (instance != null && instance != self && !instance.IsDestroying && instance.GameObject.World == self.GameObject.World)
        {
            self.GameObject.World.Destroy(self.GameObject);
            return false;
        }
        instance = self;
        self.GameObject.DontDestroyOnLoad();
        return true;
    }

    /// <summary>Clears the registration when the instance itself goes.</summary>
    public static void Release<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance == self) instance = null;
    }
}
