/*
 * Ticks each enabled animator once per pass and calls methods on the behaviours beside an
 * animator, either by event name or through IAnimatorIK. Both kinds of call first fill one shared
 * buffer through Collect, then loop over it and clear it. Event names resolve through Find, whose
 * compiled delegates stay in a static cache shared by all instances. An exception from an animator
 * or a behaviour is logged against it, and the loop moves on to the next.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Pelimo.Engine;

/// <summary>
/// The animator phase of the frame, and the delivery of clip events by method name. A receiver
/// method takes no argument or one <see cref="AnimationEvent"/>; its call is compiled once per
/// type and name, so delivering an event allocates nothing.
/// </summary>
internal sealed class AnimatorSystem
{
    /// <summary>
    /// Keyed by runtime type, so a subclass gets its own entry. A null value records that the type
    /// has no such method, which spares later events the reflection search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), Receiver?> Receivers = new();
    private readonly List<Behaviour> buffer = new(16);

    public void Pass()
    {
        var animators = Animator.Enabled.Items;
        if (animators.Count == 0)
        {
            return;
        }

        var delta = Time.deltaTime;
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            try
            {
                animator.Tick(delta);
            }
            catch (Exception e)
            {
                Log.Exception(e, animator);
            }
        }
    }

    /// <summary>Calls the event's method on every enabled behaviour of the animator's object that has it; false when none has.</summary>
    public bool Deliver(Animator animator, AnimationEvent animationEvent)
    {
        Collect(animator.gameObject);
        var delivered = false;
        for (var i = 0; i < buffer.Count; i++)
        {
            var b = buffer[i];
            var receiver = Receivers.GetOrAdd((b.GetType(), animationEvent.functionName), static key => Find(key.Type, key.Name));
            // Collect already filtered on enabled, but a receiver called earlier in this loop may
            // have disabled or destroyed this one since.
            if (receiver is null || !b.isActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a receiver that throws still counts as delivered.
            delivered = true;
            try
            {
                receiver.Call(b, animationEvent);
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }

        buffer.Clear();
        return delivered;
    }

    public void CallIK(Animator animator)
    {
        Collect(animator.gameObject);
        for (var i = 0; i < buffer.Count; i++)
        {
            if (buffer[i] is IAnimatorIK ik && buffer[i].isActiveAndEnabled)
            {
                try
                {
                    ik.OnAnimatorIK(animator);
                }
                catch (Exception e)
                {
                    Log.Exception(e, buffer[i]);
                }
            }
        }

        buffer.Clear();
    }

    private void Collect(GameObject go)
    {
        buffer.Clear();
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.isActiveAndEnabled)
            {
                buffer.Add(b);
            }
        }
    }

    private static Receiver? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? withEvent = null;
        MethodInfo? plain = null;
        // DeclaredOnly with a walk up the base types also finds private methods of base classes,
        // which a single GetMethods on the derived type would omit. Stopping before Behaviour
        // keeps its empty virtuals out: an event named "Start" matches only where a subclass
        // declares that method.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var parameters = m.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(AnimationEvent))
                {
                    // The walk starts at the most derived type, so keeping the first match lets an
                    // override or hiding method win.
                    withEvent ??= m;
                }
                else if (parameters.Length == 0)
                {
                    plain ??= m;
                }
            }
        }

        // The form taking the event wins even if a more derived type declares the parameterless
        // one.
        var method = withEvent ?? plain;
        if (method is null)
        {
            return null;
        }

        var target = Expression.Parameter(typeof(Behaviour), "target");
        var argument = Expression.Parameter(typeof(AnimationEvent), "animationEvent");
        // The delegate takes a plain Behaviour, so the target is cast to the declaring type. A
        // parameterless method simply ignores the event, and any return value is discarded.
        var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method, method == withEvent ? [argument] : []);
        return new Receiver(Expression.Lambda<Action<Behaviour, AnimationEvent>>(call, target, argument).Compile());
    }

    private sealed record Receiver(Action<Behaviour, AnimationEvent> Call);
}
