namespace Horda.Platform;

public sealed partial class Runtime
{
    private enum Phase { FixedUpdate, Update, LateUpdate }

    private enum Callback { Awake, OnEnable, OnDisable, OnDestroy, Start }

    /// <summary>
    /// One lifecycle callback with the frame's fault handling. Called straight, without a delegate:
    /// every object made or removed runs several of these.
    /// </summary>
    private void Lifecycle(Component c, Callback what)
    {
        try
        {
            switch (what)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
                default: ((Behaviour)c).Start(); break;
            }
        }
        catch (Exception e) when (!rethrow)
        {
            Fault(c, what.ToString(), e);
        }
    }

    private void Guard(Component c, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (!rethrow)
        {
            Fault(c, what, e);
        }
    }

    /// <summary>Whether a fault in a callback is thrown on (tests) rather than logged and counted.</summary>
    internal bool rethrowsFaults => rethrow;

    /// <summary>Logs and counts a fault of a callback that its caller caught itself.</summary>
    internal void Fault(Component c, string what, Exception e)
    {
        exceptionCount++;
        log.Error($"{c.GetType().Name}.{what} on '{c.gameObject.name}': {e}");
    }

    /// <summary>Runs an engine-side callback into game code with the same fault handling as the frame.</summary>
    public void Call(Component c, string what, Action call) => Guard(c, what, call);
}
