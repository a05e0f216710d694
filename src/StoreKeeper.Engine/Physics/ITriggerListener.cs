namespace StoreKeeper.Engine.Physics;

/// <summary>Components that hear a trigger volume being entered or left, on either side of the pair.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
