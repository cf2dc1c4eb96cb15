namespace Zubra.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when a collider enters or leaves a trigger volume.
/// Both sides hear it: the trigger's object and the object whose collider came in.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
