using System.Collections;

namespace AisleDash.Engine.Core;

/// <summary>
/// A read-only window onto a list that its owner keeps. <c>foreach</c> over it uses the list's own struct
/// enumerator, so walking components, children or pointers every frame allocates nothing (an
/// <see cref="IReadOnlyList{T}"/> would box its enumerator each time).
/// </summary>
public sealed class ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> m_list;

    public ListView(List<T> list) => m_list = list;

    public int Count => m_list.Count;

    public T this[int index] => m_list[index];

    public List<T>.Enumerator GetEnumerator() => m_list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => m_list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_list.GetEnumerator();
}
