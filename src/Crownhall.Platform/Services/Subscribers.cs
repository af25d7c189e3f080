/*
 * Holds the shared add, remove and clear steps for events whose handlers sit in a field passed by
 * reference. Add and Remove build a new delegate from the value last seen, and CompareExchange
 * stores it only if the field still holds that same delegate, so a list changed meanwhile by
 * another thread is not overwritten. Clear goes through Remove until the field is null.
 */
namespace Crownhall.Platform.Services;

/// <summary>Adds and removes the handlers of a static event by compare-and-swap, safe against changes from another thread.</summary>
internal static class Subscribers
{
    public static void Add(ref Action? field, Action? handler)
    {
        if (handler is null) return;
        Action? seen, now = field;
        do
        {
            seen = now;
            now = Interlocked.CompareExchange(ref field, (Action?)Delegate.Combine(seen, handler), seen);
        } while (now != seen);
    }

    public static void Remove(ref Action? field, Action? handler)
    {
        if (handler is null) return;
        Action? seen, now = field;
        do
        {
            seen = now;
            // Delegate.Remove takes off the last match only: from A, B, A, removing A leaves A, B.
            // Removing the sole handler gives null.
            now = Interlocked.CompareExchange(ref field, (Action?)Delegate.Remove(seen, handler), seen);
        } while (now != seen);
    }

    public static void Add<T>(ref Action<T>? field, Action<T>? handler)
    {
        if (handler is null) return;
        Action<T>? seen, now = field;
        do
        {
            seen = now;
            now = Interlocked.CompareExchange(ref field, (Action<T>?)Delegate.Combine(seen, handler), seen);
        } while (now != seen);
    }

    public static void Remove<T>(ref Action<T>? field, Action<T>? handler)
    {
        if (handler is null) return;
        Action<T>? seen, now = field;
        do
        {
            seen = now;
            now = Interlocked.CompareExchange(ref field, (Action<T>?)Delegate.Remove(seen, handler), seen);
        } while (now != seen);
    }

    /// <summary>Takes the handlers off one at a time, as each removal is its own swap.</summary>
    public static void Clear(ref Action? field)
    {
        while (field is { } list) Remove(ref field, (Action)list.GetInvocationList()[0]);
    }

    /// <summary>
    /// Reads the field anew on each pass, so a handler added while it runs is taken off too.
    /// </summary>
    public static void Clear<T>(ref Action<T>? field)
    {
        while (field is { } list) Remove(ref field, (Action<T>)list.GetInvocationList()[0]);
    }
}
