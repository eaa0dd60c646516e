namespace LifeLane.Engine.Core;

/// <summary>Something that remembers its place in one <see cref="IndexedSet{T}"/> (−1 when in none).</summary>
internal interface IIndexedMember
{
    int MemberIndex { get; set; }
}
