namespace Golazo.Engine;

/// <summary>
/// The rule for objects that live from the first menu to the end of the run: the first instance registers
/// itself and survives scene loads; a later copy destroys its own object at once.
/// </summary>
public static class SingleInstance
{
    /// <summary>Returns true when self became (or already is) the instance; false when self is a copy on its way out.</summary>
    public static bool Claim<T>(WorldLocal<T> slot, T self) where T : Behaviour
    {
        var first = slot.Value;
        if (first != null && first != self && !first.IsDestroying)
        {
            self.GameObject.World.Destroy(self.GameObject);
            return false;
        }
        slot.Value = self;
        self.GameObject.DontDestroyOnLoad();
        return true;
    }

    /// <summary>Clears the registration when the instance itself goes.</summary>
    public static void Release<T>(WorldLocal<T> slot, T self) where T : Behaviour
    {
        if (slot.Value == self) slot.Value = null;
    }
}
