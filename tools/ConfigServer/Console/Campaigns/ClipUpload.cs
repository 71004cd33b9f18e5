using ConfigServer.Storage;

namespace ConfigServer.Console.Campaigns;

/// <summary>Takes an uploaded clip into the videos folder: written under a temporary name, checked by ffprobe, then
/// given its safe name and recorded; a refused file leaves nothing behind.</summary>
internal static class ClipUpload
{
    public static async Task<(ClipRecord? Clip, string? Problem)> Store(IFormFile upload, ClipFolder clips, IServerStore store, string author,
        TimeProvider clock, CancellationToken cancel)
    {
        if (upload.Length > ClipFolder.MaxUploadBytes)
        {
            return (null, $"The clip is larger than {ClipFolder.MaxUploadBytes / (1024 * 1024)} MB.");
        }

        Directory.CreateDirectory(clips.Uploads);
        var temporary = Path.Combine(clips.Uploads, $".upload-{Guid.NewGuid():N}.part");
        try
        {
            await using (var target = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                await upload.CopyToAsync(target, cancel);
            }

            var facts = await ClipProbe.Check(temporary, cancel);
            if (facts.Problem is not null)
            {
                return (null, facts.Problem);
            }

            var record = clips.Keep(temporary, upload.FileName, facts.Extension!, file => store.FindClip(file) is not null,
                name => new ClipRecord(name, ClipNames.Shown(upload.FileName, name), upload.Length, facts.DurationSeconds, author, clock.GetUtcNow()),
                store.SaveClip);
            return (record, null);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>Takes back a clip stored for a change that then was not saved.</summary>
    public static void Discard(ClipRecord clip, ClipFolder clips, IServerStore store)
    {
        store.RemoveClip(clip.File);
        File.Delete(Path.Combine(clips.Uploads, clip.File));
        clips.Forget(clip.File);
    }
}
