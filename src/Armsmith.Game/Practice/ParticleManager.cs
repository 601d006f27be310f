using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// Plays the range's effects: one hit spark moved to each hit, one explosion per explosion type moved to each
/// fallen target, and a pooled effect that can play at many points at once.
/// </summary>
public sealed class ParticleManager : Behaviour
{
    private static readonly InstanceSlot<ParticleManager> slot = new();

    public NamedObjectPool? repairParticlePool;

    public ParticleEmitter? hitParticle;

    public ParticleEmitter[] explosion = [];

    public static ParticleManager instance => slot.Get();

    /// <summary>A new hit restarts the single spark at the new point.</summary>
    public void PlayHitParticle(Vector3 pos)
    {
        if (hitParticle == null)
        {
            return;
        }

        hitParticle.Transform.Position = pos;
        hitParticle.Play();
    }

    public void PlayExpParticle(Vector3 pos, int explosionType)
    {
        if (explosionType < 0 || explosionType >= explosion.Length)
        {
            Log.Warning($"{nameof(PlayExpParticle)}: no explosion of type {explosionType}; {explosion.Length} are set up");
            return;
        }

        var effect = explosion[explosionType];
        effect.Transform.Position = pos;
        effect.Play();
    }

    /// <summary>
    /// Carries the live sparks and debris round with the bays as the range turns by <paramref name="rotation"/>
    /// about <paramref name="centre"/>, so a felled target's pieces stay in its own bay rather than hang in the
    /// next one.
    /// </summary>
    public void CarryWithTurn(Vector3 centre, Quaternion rotation)
    {
        hitParticle?.CarryLive(centre, rotation);
        foreach (var effect in explosion)
        {
            effect.CarryLive(centre, rotation);
        }
    }

    /// <summary>The instance plays on being handed out and returns itself when it is done.</summary>
    public void PlayRepairParticle(Vector3 pos)
    {
        if (repairParticlePool == null)
        {
            Log.Warning($"{nameof(PlayRepairParticle)}: {this} has no pool of repair effects");
            return;
        }

        repairParticlePool.GetInstance(pos);
    }

    protected override void OnStart() => slot.Set(this);
}
