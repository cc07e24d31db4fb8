using System.Collections;

namespace Util;

/// <summary>The data rows of a parsed table, in file order (the header is not a row).</summary>
#pragma warning disable CA1710 // the framework's own name for the row list
public sealed class CRows : IEnumerable<CCols>
#pragma warning restore CA1710
{
    public List<CCols> m_List = [];

    public CCols this[int index] => m_List[index];

    public int Count => m_List.Count;

    public void Add(CCols Clos) => m_List.Add(Clos);

    public IEnumerator<CCols> GetEnumerator() => m_List.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
