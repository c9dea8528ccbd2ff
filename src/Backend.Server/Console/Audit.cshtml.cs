/*
 * Shows one page of the console's audit entries, which OnGet reads from the store at the offset
 * worked out from the requested page.
 */
using Backend.Storage.Operator;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Backend.Server.Operator;

/// <summary>Every act done from the console, newest first.</summary>
public sealed class AuditModel(ConsoleStore store) : PageModel
{
    public Page<AuditEntry> Entries { get; private set; } = new([], 0);
    public int PageNumber { get; private set; }
    public bool Deleted { get; private set; }

    public void OnGet(string? page, string? done)
    {
        Deleted = done == "deleted";
        PageNumber = Paging.PageOf(page);
        // PageNumber must be set before this, since the offset is computed from it.
        Entries = store.Read((console, _) => console.Audit(null, null, Paging.Offset(PageNumber), Paging.PageSize));
    }
}
