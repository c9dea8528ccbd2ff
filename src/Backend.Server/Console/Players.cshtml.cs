/*
 * Turns a search into a redirect to the player's page, or lists the players a page at a time. A
 * query of 1 to 200 characters is looked up; when it matches nothing, the list is shown with
 * Missing set. A longer one goes straight to the list, with Missing left false.
 */
using Backend.Storage.Operator;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Backend.Server.Operator;

/// <summary>Finds a player by the id the game shows, or by the result id of one of its bookings; else lists the players.</summary>
public sealed class PlayersModel(ConsoleStore store) : PageModel
{
    public string Query { get; private set; } = "";
    public bool Missing { get; private set; }
    public int PageNumber { get; private set; }
    public string Sort { get; private set; } = "created";
    public bool Descending { get; private set; }
    public Page<ConsolePlayerRow> List { get; private set; } = new([], 0);

    public IActionResult OnGet(string? q, string? page, string? sort)
    {
        Query = (q ?? "").Trim();
        if (Query.Length is > 0 and <= 200)
        {
            // The booking lookup runs only when no player has this id, so a player id wins over an
            // equal result id.
            var found = store.Read((console, _) => console.FindPlayer(Query)?.PlayerId ?? console.FindPlayerOfResult(Query));
            if (found is not null)
                return Redirect($"{ConsoleSetup.Root}/players/{Uri.EscapeDataString(found)}");
            Missing = true;
        }
        PageNumber = Paging.PageOf(page);
        (Sort, Descending) = Paging.Sort(sort, ["created"], "created");
        List = store.Read((console, _) => console.ListPlayers(Paging.Offset(PageNumber), Paging.PageSize, Descending));
        return Page();
    }
}
