namespace Velmora.Carrom.Core;

/// <summary>What the physics needs to know of the match.</summary>
/// <param name="SpinOutSpeed">Largest step length at which a piece can still drop into a pocket.</param>
/// <param name="CushionSpins">Carrommen may spin at the side cushions (offline, outside trick shot).</param>
public sealed record PhysicsSettings(float SpinOutSpeed, bool CushionSpins);
