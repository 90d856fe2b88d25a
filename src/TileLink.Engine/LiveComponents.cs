using System.Collections;

namespace TileLink.Engine;

/// <summary>
/// The live components of one type, in creation order, as <see cref="GameRuntime.FindAll{T}"/> hands them out: a
/// struct, so a renderer walking them every frame allocates nothing (LINQ still works through the interface).
/// </summary>
public readonly struct LiveComponents<T> : IEnumerable<T>
    where T : Component
{
    private readonly List<Component> _all;

    internal LiveComponents(List<Component> all) => _all = all;

    public Enumerator GetEnumerator() => new(_all);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        // The list's own enumerator, so changing the components during the walk fails as it always did.
        private List<Component>.Enumerator _inner;
        private T? _current;

        internal Enumerator(List<Component> all)
        {
            _inner = all.GetEnumerator();
            _current = null;
        }

        public readonly T Current => _current!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (_inner.MoveNext())
            {
                if (_inner.Current is T { IsAlive: true } t)
                {
                    _current = t;
                    return true;
                }
            }

            _current = null;
            return false;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();

        public void Dispose() => _inner.Dispose();
    }
}
