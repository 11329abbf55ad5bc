/*
 * Turns changes of activation, enabling and destruction into component hooks, with flags on the
 * component recording which hooks have run. RefreshActivation walks down a tree and leads through
 * Wake or RefreshEnabled to the hooks; RefreshEnabled also queues components for RunPendingStarts.
 * Destruction runs the hooks and marks the objects at once, but leaves them attached until
 * FlushDestroyed. Hooks may re-enter these methods, so flags are set before the hook runs and
 * lists are copied before they are walked.
 */
namespace Engine.Core;

/// <summary>
/// Drives the component hooks: wake-up, enable and disable on every change of the effective active state,
/// start before the first frame, and destruction.
/// </summary>
internal static class Lifecycle
{
    private static readonly List<Component> PendingStart = new();
    private static readonly List<EngineObject> DestroyedThisFrame = new();
    /// <summary>
    /// A counter rather than a flag, so suspensions can nest; each Suspend needs its own Resume.
    /// </summary>
    private static int s_suspended;

    /// <summary>While suspended (building a scene or a copy), added components wait for the tree's activation.</summary>
    public static bool Suspended => s_suspended > 0;

    public static void Suspend() => s_suspended++;

    public static void Resume() => s_suspended--;

    /// <summary>
    /// Runs Awake once and then brings the enabled state up to date, so OnEnable follows directly
    /// if the component is enabled on an active object.
    /// </summary>
    public static void Wake(Component component)
    {
        if (component.IsAwake || component.IsDestroyed)
        {
            return;
        }
        // Set before the hook, so a refresh triggered from inside Awake does not run Awake a
        // second time.
        component.IsAwake = true;
        Call(component, static c => c.Awake());
        // Awake may have destroyed its own component, which must then not be enabled.
        if (!component.IsDestroyed)
        {
            RefreshEnabled(component);
        }
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its descendants and runs the hooks that the change implies.</summary>
    public static void RefreshActivation(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        var parent = go.Transform.Parent;
        // An object outside a scene counts as inactive whatever its own switch says. The parent's
        // flag already sums up all its ancestors, so looking one level up is enough.
        var shouldBeActive = go.Scene is not null && go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        // Descendants depend on this object through this flag alone, so an unchanged flag ends the
        // walk here.
        if (shouldBeActive == go.ActiveInHierarchy)
        {
            return;
        }
        // Stored before the hooks run: RefreshEnabled and the children read it, and a nested
        // refresh compares against it.
        go.ActiveInHierarchy = shouldBeActive;
        // The hooks may change the components and children: walk copies.
        var components = ListPool<Component>.Rent();
        components.AddRange(go.ComponentList);
        var settled = RefreshComponents(go, components, shouldBeActive);
        ListPool<Component>.Return(components);
        if (!settled)
        {
            return;
        }
        var children = ListPool<Transform>.Rent();
        children.AddRange(go.Transform.Children);
        foreach (var child in children)
        {
            // A child reads the parent's current flag, not shouldBeActive, so it still comes out
            // right if the last component's hook switched the object back.
            RefreshActivation(child.GameObjectOrNull!);
        }
        ListPool<Transform>.Return(children);
    }

    // False when a hook destroyed the object or switched it back, which ends the refresh.
    private static bool RefreshComponents(GameObject go, List<Component> components, bool shouldBeActive)
    {
        foreach (var component in components)
        {
            // Checked before each component, because the hook of the previous one may have called
            // back into RefreshActivation. That nested call has then already handled the new
            // state, and going on would run hooks for an outdated one.
            if (go.IsDestroyed || go.ActiveInHierarchy != shouldBeActive)
            {
                return false;
            }
            if (shouldBeActive)
            {
                if (!component.IsAwake)
                {
                    Wake(component);
                }
                else
                {
                    RefreshEnabled(component);
                }
            }
            else
            {
                RefreshEnabled(component);
            }
        }
        return true;
    }

    /// <summary>
    /// Compares the state the component should have with the last hook it received, so OnEnable and
    /// OnDisable alternate and repeated calls do nothing. Components that are not awake yet are
    /// left to Wake.
    /// </summary>
    public static void RefreshEnabled(Component component)
    {
        if (!component.IsAwake || component.IsDestroyed)
        {
            return;
        }
        var effective = component.Enabled && component.GameObject.ActiveInHierarchy;
        if (effective && !component.IsEnableCalled)
        {
            component.IsEnableCalled = true;
            Call(component, static c => c.OnEnable());
            // A component switched off and on again before its start is still queued, and must not
            // be queued twice.
            if (!component.IsStarted && !PendingStart.Contains(component))
            {
                PendingStart.Add(component);
            }
        }
        else if (!effective && component.IsEnableCalled)
        {
            component.IsEnableCalled = false;
            Call(component, static c => c.OnDisable());
            // Stopped after OnDisable, so routines started inside that hook end as well.
            Routines.StopAll(component);
        }
    }

    public static void RunPendingStarts()
    {
        // A Start may enable further components, which land in the emptied queue; the loop goes on
        // until no new ones appear, so they start in the same call.
        while (PendingStart.Count > 0)
        {
            var batch = ListPool<Component>.Rent();
            batch.AddRange(PendingStart);
            PendingStart.Clear();
            try
            {
                for (var i = 0; i < batch.Count; i++)
                {
                    var component = batch[i];
                    // A component that is inactive when its turn comes is dropped from the queue;
                    // as IsStarted stays false, its next OnEnable queues it again. The IsStarted
                    // test also skips one that was queued again while waiting in the batch.
                    if (!component.IsStarted && component.IsActiveAndEnabled)
                    {
                        component.IsStarted = true;
                        Call(component, static c => c.Start());
                    }
                }
            }
            finally
            {
                ListPool<Component>.Return(batch);
            }
        }
    }

    /// <summary>
    /// Works in two passes, so all OnDisable hooks in the tree run before the first OnDestroy and
    /// those hooks still find the other components of the tree unfinished.
    /// </summary>
    public static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        var tree = new List<GameObject>();
        CollectTree(go, tree);
        foreach (var node in tree)
        {
            foreach (var component in node.ComponentList.ToArray())
            {
                DisableForDestroy(component);
            }
        }
        foreach (var node in tree)
        {
            foreach (var component in node.ComponentList.ToArray())
            {
                FinishDestroy(component);
            }
            node.MarkDestroyed();
        }
        // Recording the root is enough: FlushDestroyed detaches it, and its descendants go with
        // it.
        DestroyedThisFrame.Add(go);
    }

    public static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        if (component is Transform)
        {
            EngineLog.Error($"Destroying the transform of '{component.Name}' is not allowed; destroy the object instead.");
            return;
        }
        DisableForDestroy(component);
        FinishDestroy(component);
        DestroyedThisFrame.Add(component);
    }

    /// <summary>Releases what was destroyed during the frame: detaches objects and drops dead components.</summary>
    public static void FlushDestroyed()
    {
        foreach (var obj in DestroyedThisFrame)
        {
            switch (obj)
            {
                case GameObject go:
                    go.Transform.Detach();
                    break;
                case Component c:
                    c.GameObjectOrNull?.RemoveComponentEntry(c);
                    break;
            }
        }
        DestroyedThisFrame.Clear();
        // Components destroyed before their start would otherwise stay referenced by the queue.
        PendingStart.RemoveAll(c => c.IsDestroyed);
    }

    public static void Clear()
    {
        PendingStart.Clear();
        DestroyedThisFrame.Clear();
        s_suspended = 0;
    }

    /// <summary>
    /// Leaves routines running on purpose of order: FinishDestroy stops them after OnDestroy, which
    /// covers those started in either hook.
    /// </summary>
    private static void DisableForDestroy(Component component)
    {
        if (component.IsEnableCalled)
        {
            component.IsEnableCalled = false;
            Call(component, static c => c.OnDisable());
        }
    }

    private static void FinishDestroy(Component component)
    {
        // A hook of another component in the same tree may have destroyed this one already.
        if (component.IsDestroyed)
        {
            return;
        }
        // A component that was never woken gets no OnDestroy, so Awake and OnDestroy stay paired.
        if (component.IsAwake)
        {
            Call(component, static c => c.OnDestroy());
        }
        Routines.StopAll(component);
        Invoker.Cancel(component, null);
        component.MarkDestroyed();
    }

    private static void CollectTree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children)
        {
            // A child destroyed earlier in the frame remains attached until FlushDestroyed, so it
            // has to be skipped here.
            if (!child.IsDestroyed)
            {
                CollectTree(child.GameObject, into);
            }
        }
    }

    /// <summary>Runs one hook; an exception is logged with its stack and the frame goes on.</summary>
    public static void Call(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
