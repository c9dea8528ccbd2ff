/*
 * Shows what publishing the Assets folder would change and carries out the publish. GET and POST
 * both start with Load, which fills the preview and the history the page renders. A POST must then
 * pass the reason, confirmation and hash checks before it publishes, records an audit entry and
 * redirects to the GET that reports success. A refused POST renders the same page with status 400.
 */
using Backend.Content;
using Backend.Storage;
using Backend.Storage.Operator;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Backend.Server.Operator;

/// <summary>
/// What content is live, and publishing the server's Assets folder as <c>/admin/publish</c> and the
/// publish command do, after a summary of what it changes. The form carries the hash that was
/// summed up: if the files changed since, nothing is written and the new summary is shown.
/// </summary>
public sealed class ContentModel(ConsoleStore store, ILogger<ContentModel> logger) : PageModel
{
    public const string PublishAction = "publish content";

    public ContentPreview? Preview { get; private set; }
    public AuditEntry? LastPublish { get; private set; }
    public IReadOnlyList<AuditEntry> Publishes { get; private set; } = [];
    public IReadOnlyList<ContentPublish> History { get; private set; } = [];
    public string AssetsFolder => store.Settings.AssetsFolder;
    public string? Done { get; private set; }
    public string? Error { get; private set; }

    public void OnGet(string? done)
    {
        // Only the exact value "published" gives a message; the query text itself is not shown.
        Done = done == "published" ? "Published: every server serves the new content now." : null;
        Load();
    }

    public async Task<IActionResult> OnPostPublishAsync(string? assetsHash, string? reason, string? confirm)
    {
        reason = (reason ?? "").Trim();
        // Runs before the checks because Refuse renders the page from what Load fills, and because
        // the posted hash must be compared with a preview made during this request.
        Load();
        if (Preview is null)
            return Refuse(Error!);
        // The reason is already trimmed, so one of blanks alone has length 0 and is refused.
        if (reason.Length is 0 or > PlayerModel.MaxReason || confirm != "yes")
            return Refuse("A reason and the confirmation are required.");
        if (assetsHash != Preview.AssetsHash)
            return Refuse("The Assets folder changed after its summary was shown; nothing was written. Review the new summary.");
        try
        {
            var report = await ContentPublisher.PublishAsync(store.Store, AssetsFolder, force: false, ServerSettings.SessionLease);
            // Written after PublishAsync returns, so a publish that throws leaves no audit entry.
            store.Write((console, _) =>
            {
                console.AppendAudit(new AuditEntry(0, store.Now, PublishAction, null,
                    $"{report.ContentHash[..12]} from {AssetsFolder}: {Preview.Changes.Count} changes, catalog {report.CatalogVersion}", reason, ClientAddress.Of(HttpContext)));
                return 0;
            });
            logger.LogInformation("Content {Hash} published from the console from {Assets}.", report.ContentHash, AssetsFolder);
            return Redirect($"{ConsoleSetup.Root}/content?done=published");
        }
        catch (Exception e) when (e is InvalidDataException or StoreUnavailableException or StoreFullException)
        {
            return Refuse($"Nothing was published: {e.Message}");
        }
    }

    private IActionResult Refuse(string error)
    {
        Error = error;
        Response.StatusCode = StatusCodes.Status400BadRequest;
        return Page();
    }

    private void Load()
    {
        // A folder that cannot be previewed leaves Preview null and sets Error; the history is
        // read outside this try, so it still appears.
        try
        {
            Preview = ContentPreviewer.Preview(store.Store, AssetsFolder);
        }
        catch (InvalidDataException e)
        {
            Error = $"The Assets folder cannot be published: {e.Message}";
        }
        (Publishes, History) = store.Read((console, _) => (console.Audit(null, PublishAction, 0, 20).Rows, console.ContentPublishes(20)));
        // Takes the first row, so it relies on Audit returning the newest first; null when nothing
        // was published.
        LastPublish = Publishes.FirstOrDefault();
    }
}
