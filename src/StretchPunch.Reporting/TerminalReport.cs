/*
 * Prints sections one after another, lining up table columns with spaces. Write handles the
 * headings and passes each table to WriteTable, which measures every cell before printing, because
 * a column's width depends on its longest entry. WriteRow then pads the header and the data rows
 * alike, using those widths and one shared line buffer.
 */
using System.Text;

namespace StretchPunch.Reporting;

/// <summary>Writes a report's sections as plain text tables, for a terminal or a pipe.</summary>
internal static class TerminalReport
{
    private const string Gap = "  ";

    /// <summary>Writes <paramref name="sections"/> to <paramref name="output"/>, each as its title, its note and its table.</summary>
    public static void Write(TextWriter output, string title, IReadOnlyList<ReportSection> sections)
    {
        output.WriteLine(title);
        foreach (var section in sections)
        {
            output.WriteLine();
            output.WriteLine(section.Title);
            output.WriteLine(new string('-', section.Title.Length));
            // Note and table are each optional; a section without data prints its title, underline
            // and note only.
            if (section.Note is { } note) output.WriteLine(note);
            if (section.Table is { } table) WriteTable(output, table);
        }
    }

    private static void WriteTable(TextWriter output, ReportTable table)
    {
        // Widths start at the header lengths and only grow. Each row needs at least as many cells
        // as there are headers, or the indexing throws.
        var widths = new int[table.Headers.Count];
        for (var c = 0; c < widths.Length; c++) widths[c] = table.Headers[c].Length;
        foreach (var row in table.Rows)
            for (var c = 0; c < widths.Length; c++) widths[c] = Math.Max(widths[c], row[c].Length);
        var line = new StringBuilder();
        WriteRow(output, line, table, widths, table.Headers);
        line.Clear();
        for (var c = 0; c < widths.Length; c++) line.Append(c == 0 ? "" : Gap).Append('-', widths[c]);
        output.WriteLine(line.ToString());
        foreach (var row in table.Rows) WriteRow(output, line, table, widths, row);
    }

    private static void WriteRow(TextWriter output, StringBuilder line, ReportTable table, int[] widths, IReadOnlyList<string> cells)
    {
        line.Clear();
        for (var c = 0; c < widths.Length; c++)
        {
            if (c > 0) line.Append(Gap);
            // This cannot go negative, since the width is the maximum over these same cells.
            var pad = widths[c] - cells[c].Length;
            var last = c == widths.Length - 1;
            // Text columns come first and align left, the rest align right: in a width of 5, "ab"
            // becomes "ab   " or "   ab". A text cell in the last column gets no padding, which
            // avoids trailing spaces.
            if (c < table.TextColumns) line.Append(cells[c]).Append(' ', last ? 0 : pad);
            else line.Append(' ', pad).Append(cells[c]);
        }
        output.WriteLine(line.ToString());
    }
}
