using System.Net;
using System.Text;

namespace StretchPunch.Reporting;

/// <summary>
/// Writes a report's sections as one HTML page with its style inline and its charts as images
/// beside it. Every text on the page comes from the profile (event names, messages, parameters)
/// and is HTML-encoded; the page has no script.
/// </summary>
internal static class ReportPage
{
    /// <summary>The page's file name in the output folder.</summary>
    public const string FileName = "report.html";

    private const string Style =
        "body{font-family:'DejaVu Sans',Arial,sans-serif;margin:2em auto;max-width:960px;color:#222;padding:0 1em}" +
        "h1{font-size:1.5em}h2{font-size:1.2em;margin-top:2em;border-bottom:1px solid #ccc}" +
        "table{border-collapse:collapse;margin:.5em 0}th,td{padding:.2em .8em;border-bottom:1px solid #eee;vertical-align:top}" +
        "th{text-align:left;background:#f4f4f4}td.n{text-align:right;white-space:nowrap;font-variant-numeric:tabular-nums}" +
        "img{max-width:100%;height:auto;display:block;margin:.5em 0}p.note{color:#555}";

    /// <summary>Writes the page to <paramref name="path"/>, replacing a page already there.</summary>
    public static void Write(string path, string title, IReadOnlyList<ReportSection> sections)
    {
        var html = new StringBuilder(16 * 1024);
        html.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<title>")
            .Append(Encode(title)).Append("</title>\n<style>").Append(Style).Append("</style>\n</head>\n<body>\n<h1>")
            .Append(Encode(title)).Append("</h1>\n");
        foreach (var section in sections)
        {
            html.Append("<section>\n<h2>").Append(Encode(section.Title)).Append("</h2>\n");
            if (section.Note is { } note) html.Append("<p class=\"note\">").Append(Encode(note)).Append("</p>\n");
            if (section.Chart is { } chart)
                html.Append("<img src=\"").Append(Encode(chart)).Append("\" alt=\"").Append(Encode(section.Title)).Append("\" width=\"900\" height=\"420\">\n");
            if (section.Table is { } table) AppendTable(html, table);
            html.Append("</section>\n");
        }
        html.Append("</body>\n</html>\n");
        File.WriteAllText(path, html.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    private static void AppendTable(StringBuilder html, ReportTable table)
    {
        html.Append("<table>\n<tr>");
        foreach (var header in table.Headers) html.Append("<th>").Append(Encode(header)).Append("</th>");
        html.Append("</tr>\n");
        foreach (var row in table.Rows)
        {
            html.Append("<tr>");
            for (var c = 0; c < row.Length; c++)
                html.Append(c < table.TextColumns ? "<td>" : "<td class=\"n\">").Append(Encode(row[c])).Append("</td>");
            html.Append("</tr>\n");
        }
        html.Append("</table>\n");
    }

    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
