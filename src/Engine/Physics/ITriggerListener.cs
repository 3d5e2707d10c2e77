namespace Brass.Engine;

/// <summary>
/// A behaviour that hears when a trigger collider and another collider start, keep and stop overlapping. Listeners
/// on the trigger's object, on the other collider's object and on the objects of their rigid bodies are told.
/// Stay is raised once per frame while the two overlap, also in the frame of the enter.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
    void OnTriggerStay(Collider other);
    void OnTriggerExit(Collider other);
}
