namespace Engine.Physics;

/// <summary>
/// Implemented by components that want 3D trigger notices. When a trigger collider and another collider start to
/// overlap, every such component on each collider's object (and on its rigid body's object) hears of the other
/// collider. A pair counts when one of the two is a trigger and one belongs to a rigid body or is a character
/// controller. A pair whose collider is disabled or destroyed is forgotten without an exit notice.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerStay(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }
}

/// <summary>The 2D counterpart of <see cref="ITriggerListener"/>, for <see cref="Collider2D"/> triggers.</summary>
public interface ITriggerListener2D
{
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    void OnTriggerStay2D(Collider2D other)
    {
    }

    void OnTriggerExit2D(Collider2D other)
    {
    }
}

/// <summary>
/// Implemented by components that want 2D collision notices: two solid (not trigger) colliders touching, one of them
/// on a dynamic body.
/// </summary>
public interface ICollisionListener2D
{
    void OnCollisionEnter2D(Collision2D collision)
    {
    }

    void OnCollisionStay2D(Collision2D collision)
    {
    }

    void OnCollisionExit2D(Collision2D collision)
    {
    }
}
