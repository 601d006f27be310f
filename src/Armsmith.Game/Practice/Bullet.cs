using Armsmith.Game.Audio;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// One pooled bullet. It flies for a fixed number of frames whatever it strikes, and only the first contact of a
/// flight counts; after a hit it flies on hidden until its life runs out and it goes back to its pool.
/// </summary>
public sealed class Bullet : Behaviour, IPooled
{
    /// <summary>Frames a bullet stays out after launch.</summary>
    public const int LifeFrames = 100;

    public float bulletSpeed { get; init; } = 10f;

    public Transform? thisTrans;

    public Rigidbody? thisBody;

    public TrailRenderer? thisTrail;

    /// <summary>The visible bullet, the first child.</summary>
    public SceneObject? bulletGO;

    public bool isActive;

    public bool isHit;

    public bool isCrit;

    public int timer;

    public long damage;

    [NotCloned]
    private BulletPool? _pool;

    public void Fire(long _damage, bool _isCrit)
    {
        isActive = true;
        isHit = false;
        isCrit = _isCrit;
        timer = LifeFrames;
        if (thisTrail != null)
        {
            thisTrail.Emitting = true;
        }

        damage = _damage;
        if (thisBody != null)
        {
            thisBody.Velocity = Transform.Forward * bulletSpeed;
        }
    }

    public void ReleaseBullet()
    {
        isActive = false;
        thisTrail?.Clear();
        bulletGO?.SetActive(true);
        thisBody?.Sleep();
        if (_pool != null)
        {
            _pool.ReleaseInstance(this);
        }
        else
        {
            Owner.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        if (!isActive)
        {
            return;
        }

        timer -= 1;
        if (timer < 0)
        {
            ReleaseBullet();
        }
    }

    protected override void OnContact(Contact contact)
    {
        if (isHit)
        {
            return;
        }

        isHit = true;
        var point = contact.Point;
        ParticleManager.instance.PlayHitParticle(point);
        AudioManager.instance.PlayBulletHitAtPoint(point);
        if (thisTrail != null)
        {
            thisTrail.AddPoint(point);
            thisTrail.Emitting = false;
        }

        bulletGO?.SetActive(false);
        contact.Other.GetBehaviour<TargetObjects>()?.OnHit(damage, isCrit, point);
    }

    // Called by the pool every time the bullet is handed out, and once when it is made.
    void IPooled.OnPoolCreate(Behaviour pool)
    {
        if (pool is not BulletPool bullets)
        {
            return;
        }

        _pool = bullets;
        thisTrans = Transform;
        thisBody = GetBehaviour<Rigidbody>();
        thisTrail = GetBehaviour<TrailRenderer>();
        bulletGO = Transform.Children.Count > 0 ? Transform.Children[0].Owner : null;
        if (thisTrail != null)
        {
            thisTrail.Emitting = false;
        }
    }
}
