using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Backend.Server.Operator;

/// <summary>The one way into the console: the admin key, counted against the wrong-key limit of its address.</summary>
public sealed class LoginModel(AdminKeyGuard adminKeys, ConsoleSessions sessions) : PageModel
{
    public string? Error { get; private set; }

    public IActionResult OnGet() => sessions.IsOpen(HttpContext) ? Redirect(ConsoleSetup.Root) : Page();

    public IActionResult OnPost(string? key)
    {
        if (adminKeys.Refusal(HttpContext, "console login", key ?? "") is null)
        {
            sessions.Open(HttpContext);
            return Redirect(ConsoleSetup.Root);
        }
        // The guard names a rate limit by when to try again.
        var limited = Response.Headers.RetryAfter.Count > 0;
        Response.StatusCode = limited ? StatusCodes.Status429TooManyRequests : StatusCodes.Status403Forbidden;
        Error = limited ? $"Too many wrong keys from this address; try again in {Response.Headers.RetryAfter} s." : "That is not the admin key.";
        return Page();
    }
}
