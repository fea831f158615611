namespace Horda.Platform.Rendering;

/// <summary>One recorded point of a trail with the width and colour it has at its age.</summary>
public readonly record struct TrailPoint(Vector3 position, float width, Color color, float age);

/// <summary>The live points of a trail, oldest first; a view that allocates nothing and is valid until the next frame.</summary>
public readonly struct TrailPointList
{
    private readonly TrailRenderer trail;

    internal TrailPointList(TrailRenderer trail) => this.trail = trail;

    public int Count => trail.pointCount;

    public TrailPoint this[int index] => trail.GetPoint(index);

    public Enumerator GetEnumerator() => new(trail);

    /// <summary>Walks the points without boxing, for <c>foreach</c>.</summary>
    public struct Enumerator
    {
        private readonly TrailRenderer trail;
        private int index;

        internal Enumerator(TrailRenderer trail)
        {
            this.trail = trail;
            index = -1;
        }

        public readonly TrailPoint Current => trail.GetPoint(index);

        public bool MoveNext() => ++index < trail.pointCount;
    }
}
