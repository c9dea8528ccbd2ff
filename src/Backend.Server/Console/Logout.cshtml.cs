using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Backend.Server.Operator;

/// <summary>Ends the console session in the store, so no server takes its cookie again.</summary>
public sealed class LogoutModel(ConsoleSessions sessions) : PageModel
{
    public IActionResult OnGet() => Redirect(ConsoleSetup.Root);

    public IActionResult OnPost()
    {
        sessions.Close(HttpContext);
        return Redirect(ConsoleSessions.LoginPath);
    }
}
