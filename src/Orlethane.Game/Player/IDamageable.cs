using Orlethane.Game.Foundation;

namespace Orlethane.Game.Player;

/// <summary>Something that can be hurt: the player, breakable props.</summary>
public interface IDamageable
{
    /// <summary>A negative <paramref name="afAmount"/> heals. True when the target is dead or destroyed afterwards.</summary>
    bool AddDamage(float afAmount, eVyrDamageType asType, bool abLethal);
}
