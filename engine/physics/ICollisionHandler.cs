namespace Zubra.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about solid contacts of the colliders on their
/// object (or of any collider of the body on their object). Every hook is optional. The collision
/// passed in is reused: read it during the call only.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>The first step in which the two colliders touch.</summary>
    void OnCollisionEnter(Collision collision) { }

    /// <summary>Every later step while they keep touching (not while both bodies sleep).</summary>
    void OnCollisionStay(Collision collision) { }

    /// <summary>The first step in which they no longer touch (or one of them went away).</summary>
    void OnCollisionExit(Collision collision) { }
}
