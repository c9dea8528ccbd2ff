using System.Security.Cryptography;

namespace Backend.Server.Operator;

/// <summary>
/// The console's sessions. Logging in with the admin key makes a random token, sent once in an
/// HttpOnly, SameSite=Strict cookie (Secure over HTTPS) that expires with the session; the store
/// keeps only its hash, so logging out ends it on every server of the database, and neither the
/// token nor the key is ever written anywhere readable.
/// </summary>
public sealed class ConsoleSessions(ConsoleStore store)
{
    public const string CookieName = "streetcart_console";
    public const string LoginPath = ConsoleSetup.Root + "/login";
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(8);

    /// <summary>Opens a session and sets its cookie on the response.</summary>
    public void Open(HttpContext context)
    {
        var token = RandomNumberGenerator.GetBytes(32);
        var now = store.Now;
        var expires = now + Lifetime;
        store.Write((console, _) =>
        {
            console.DeleteExpiredConsoleSessions(now);
            console.InsertConsoleSession(SHA256.HashData(token), now, expires);
            return 0;
        });
        context.Response.Cookies.Append(CookieName, Convert.ToBase64String(token), new CookieOptions
        {
            HttpOnly = true,
            SameSite = SameSiteMode.Strict,
            Secure = context.Request.IsHttps,
            Path = ConsoleSetup.Root,
            Expires = expires,
            IsEssential = true,
        });
    }

    public bool IsOpen(HttpContext context) =>
        TokenHash(context) is { } hash && store.Read((console, _) => console.ConsoleSessionLive(hash, store.Now));

    /// <summary>Ends the request's session in the store and clears its cookie.</summary>
    public void Close(HttpContext context)
    {
        if (TokenHash(context) is { } hash)
            store.Write((console, _) =>
            {
                console.DeleteConsoleSession(hash);
                return 0;
            });
        context.Response.Cookies.Delete(CookieName, new CookieOptions { Path = ConsoleSetup.Root, SameSite = SameSiteMode.Strict, HttpOnly = true, Secure = context.Request.IsHttps });
    }

    /// <summary>
    /// Lets a console request through only with a live session; the login page is the one way in.
    /// A page asked for without one is sent to the login page; anything else is refused.
    /// </summary>
    public static async Task Guard(HttpContext context, Func<Task> next)
    {
        var console = context.RequestServices.GetRequiredService<ConsoleStore>();
        if (!console.Ready)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            await context.Response.WriteAsync("The backend is starting; try again.");
            return;
        }
        // As antiforgery wants them, so it need not override (and log) them.
        context.Response.Headers.CacheControl = "no-cache, no-store";
        context.Response.Headers.Pragma = "no-cache";
        context.Response.Headers["X-Frame-Options"] = "DENY";
        context.Response.Headers["Content-Security-Policy"] = "default-src 'none'; style-src 'unsafe-inline'; img-src 'self' data:; form-action 'self'; frame-ancestors 'none'";
        if (context.Request.Path.Equals(LoginPath, StringComparison.OrdinalIgnoreCase)
            || context.RequestServices.GetRequiredService<ConsoleSessions>().IsOpen(context))
        {
            await next();
            return;
        }
        if (HttpMethods.IsGet(context.Request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status302Found;
            context.Response.Headers.Location = LoginPath;
            return;
        }
        context.Response.StatusCode = StatusCodes.Status401Unauthorized;
        await context.Response.WriteAsync("Log in to the console first.");
    }

    private static byte[]? TokenHash(HttpContext context)
    {
        if (context.Request.Cookies[CookieName] is not { Length: > 0 and < 100 } text)
            return null;
        var token = new byte[32];
        return Convert.TryFromBase64String(text, token, out var length) && length == token.Length ? SHA256.HashData(token) : null;
    }
}
