namespace Quorvale.Engine.Physics;

/// <summary>Implemented by components that want to hear when their object's solid collider first touches another.</summary>
public interface IContactHandler
{
    void OnContactBegin(Contact contact);
}
