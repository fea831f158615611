namespace Horda.Platform;

/// <summary>
/// A hold on one life of an object. An object of a template that keeps its objects (see
/// <see cref="Template.keep"/>) comes back with a new id after its removal; a plain reference kept
/// across that would take the new life for the old. A handle remembers the id it was taken at and
/// lets go once that life is over, whether the object waits to be reused or already lives again.
/// </summary>
public readonly struct ObjectHandle
{
    private readonly GameObject? obj;
    private readonly long id;

    public ObjectHandle(GameObject? obj)
    {
        this.obj = obj;
        id = obj?.id ?? 0;
    }

    /// <summary>The object while the life this handle was taken in goes on, else null.</summary>
    public GameObject? target => alive ? obj : null;

    /// <summary>True while the object is the one this handle was taken at and has not been removed.</summary>
    public bool alive => obj != null && !obj.destroyed && obj.id == id;
}
