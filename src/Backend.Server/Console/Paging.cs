using System.Text;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Html;

namespace Backend.Server.Operator;

/// <summary>Server-side paging and sorting links: a page number and an order per table, in the query string.</summary>
public static class Paging
{
    public const int PageSize = 50;

    /// <summary>The 1-based page asked for, kept within 1..10,000 however it was written.</summary>
    public static int PageOf(string? text) => int.TryParse(text, out var page) ? Math.Clamp(page, 1, 10_000) : 1;

    public static int Offset(int page) => (page - 1) * PageSize;

    /// <summary>The current URL with some query values changed.</summary>
    public static string Link(HttpRequest request, params (string Key, string? Value)[] changes)
    {
        var query = request.Query.ToDictionary(q => q.Key, q => (string?)q.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in changes)
            query[key] = value;
        var text = string.Join("&", query.Where(q => !string.IsNullOrEmpty(q.Value))
            .Select(q => $"{UrlEncoder.Default.Encode(q.Key)}={UrlEncoder.Default.Encode(q.Value!)}"));
        return request.Path + (text.Length > 0 ? "?" + text : "");
    }

    public static IHtmlContent Pager(HttpRequest request, string key, int page, long total)
    {
        var pages = Math.Max(1, (int)Math.Ceiling(total / (double)PageSize));
        var html = new StringBuilder("<div class=\"pager\">");
        html.Append(HtmlEncoder.Default.Encode($"{total:N0} rows · page {page} of {pages:N0}"));
        if (page > 1)
            html.Append($"<a href=\"{HtmlEncoder.Default.Encode(Link(request, (key, (page - 1).ToString())))}\">‹ previous</a>");
        if (page < pages)
            html.Append($"<a href=\"{HtmlEncoder.Default.Encode(Link(request, (key, (page + 1).ToString())))}\">next ›</a>");
        return new HtmlString(html.Append("</div>").ToString());
    }

    /// <summary>A column header that sorts the table by it, flipping the direction when it already does.</summary>
    public static IHtmlContent SortHeader(HttpRequest request, string label, string sortKey, string column, string current, bool descending, string pageKey)
    {
        var on = current == column;
        var link = Link(request, (sortKey, column + (on && descending ? ":asc" : ":desc")), (pageKey, null));
        var arrow = on ? (descending ? " ▼" : " ▲") : "";
        return new HtmlString($"<a href=\"{HtmlEncoder.Default.Encode(link)}\">{HtmlEncoder.Default.Encode(label + arrow)}</a>");
    }

    /// <summary>Reads "column:asc|desc", keeping only a known column.</summary>
    public static (string Column, bool Descending) Sort(string? text, IReadOnlyCollection<string> columns, string fallback)
    {
        var parts = (text ?? "").Split(':');
        var column = columns.Contains(parts[0]) ? parts[0] : fallback;
        return (column, parts.Length < 2 || parts[1] != "asc");
    }
}
