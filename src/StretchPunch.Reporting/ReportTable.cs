namespace StretchPunch.Reporting;

/// <summary>One table of a report: headers, and rows of already formatted cells. The first <see cref="TextColumns"/> columns are texts, the others figures (aligned right).</summary>
internal sealed class ReportTable(params string[] headers)
{
    /// <summary>The column headers.</summary>
    public IReadOnlyList<string> Headers { get; } = headers;

    /// <summary>How many leading columns hold texts; 1 unless set.</summary>
    public int TextColumns { get; init; } = 1;

    /// <summary>The rows, each with one cell a header.</summary>
    public List<string[]> Rows { get; } = [];

    /// <summary>Adds a row; throws <see cref="ArgumentException"/> when it has not one cell a column.</summary>
    public ReportTable Add(params string[] cells)
    {
        if (cells.Length != Headers.Count) throw new ArgumentException($"a row of {cells.Length} cells in a table of {Headers.Count} columns", nameof(cells));
        Rows.Add(cells);
        return this;
    }
}
