/*
 * Restarts a particle emitter at each handout and returns its object to the pool once the
 * particles die out. OnPoolCreate remembers the pool and starts the emitter, OnUpdate watches for
 * the end, and GiveBack calls the pool, which calls back into OnPoolRelease before deactivating
 * the object.
 */
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>A particle effect that lives in a <see cref="NamedObjectPool"/>: it plays when handed out and gives itself back once played out.</summary>
public sealed class PooledParticleSystem : Behaviour, IPooled
{
    [NotCloned]
    private NamedObjectPool? _pool;

    public ParticleEmitter? thisParticleSystem;

    /// <summary>Gives the effect back now if it is still playing.</summary>
    public void ReleaseParticleEffect()
    {
        if (thisParticleSystem != null && thisParticleSystem.IsAlive(true))
        {
            GiveBack();
        }
    }

    /// <summary>
    /// Replaces whatever the field held with the emitter on this same object.
    /// </summary>
    protected override void OnCreate() => thisParticleSystem = GetBehaviour<ParticleEmitter>();

    protected override void OnUpdate()
    {
        // OnPoolRelease clears Visible, so a returned effect fails this test and is not pushed
        // onto the free stack a second time.
        if (thisParticleSystem != null && thisParticleSystem.Visible && !thisParticleSystem.IsAlive(true))
        {
            GiveBack();
        }
    }

    void IPooled.OnPoolCreate(Behaviour pool)
    {
        // Any other kind of pool leaves both the remembered pool and the emitter untouched.
        if (pool is not NamedObjectPool named)
        {
            return;
        }

        _pool = named;
        if (thisParticleSystem == null)
        {
            return;
        }

        thisParticleSystem.Visible = true;
        thisParticleSystem.PlaybackTime = 0f;
        thisParticleSystem.Clear(true);
        thisParticleSystem.Play(true);
    }

    void IPooled.OnPoolRelease(Behaviour pool)
    {
        if (thisParticleSystem == null)
        {
            return;
        }

        thisParticleSystem.Stop(true);
        thisParticleSystem.PlaybackTime = 0f;
        thisParticleSystem.Clear(true);
        thisParticleSystem.Visible = false;
    }

    private void GiveBack()
    {
        if (_pool != null)
        {
            _pool.ReleaseInstance(Transform);
        }
        else
        {
            // With no pool remembered, the object is only deactivated; OnPoolRelease does not run.
            Owner.SetActive(false);
        }
    }
}
