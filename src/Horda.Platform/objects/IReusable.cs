namespace Horda.Platform;

/// <summary>
/// A behaviour that a template's pool may hand out again (see <see cref="Template.keep"/>). Before a
/// kept object wakes once more, the pool calls <see cref="ResetForReuse"/>: the behaviour puts back
/// every field that its life changed to what the template's build left, so the new life cannot tell
/// it from a fresh build. The engine restores its own flags, the objects' placement and switches,
/// and its own parts (bodies, colliders, renderers, sources) itself.
/// </summary>
public interface IReusable
{
    void ResetForReuse();
}
