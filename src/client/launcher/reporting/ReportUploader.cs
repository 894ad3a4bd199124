using System.Text;

/// <summary>
/// Keeps the pending report lines within their bounds and posts them in batches, one at a time. A batch that fails is lost.
/// </summary>
internal sealed class ReportUploader
{
    private const string Separator = " | \n";
    private const int TicksPerBatch = 5;

    // Without a limit, one endpoint that never answers would end all reporting.
    private const float TimeoutSeconds = 100;

    private readonly Queue<(string Line, int Bytes)> m_errorList = new();
    private bool m_canTakeError = true;
    private int counter;
    private int pendingBytes;

    /// <summary>The game's, or the defaults for a host without a package.</summary>
    public ReportSettings Limits { get; } = Host.Current.Setup.Package?.Settings.Reports ?? new();

    public IEnumerable<string> Pending => m_errorList.Select(pending => pending.Line);

    public int PendingCount => m_errorList.Count;

    /// <summary>What the pending lines take in a batch.</summary>
    public int PendingBytes => pendingBytes;

    /// <summary>The line is cut to its bound; the oldest lines give way to it.</summary>
    public void Add(string line)
    {
        line = ReportText.Cut(line, Limits.LineLength);
        int bytes = Encoding.UTF8.GetByteCount(line) + Separator.Length;
        while (m_errorList.Count > 0 && (m_errorList.Count >= Limits.PendingLines || pendingBytes + bytes > Limits.PendingBytes))
            pendingBytes -= m_errorList.Dequeue().Bytes;
        m_errorList.Enqueue((line, bytes));
        pendingBytes += bytes;
    }

    /// <summary>While no endpoint is set, the lines wait for one.</summary>
    public void Tick()
    {
        counter = (counter + 1) % TicksPerBatch;
        if (counter != 0 || !m_canTakeError || m_errorList.Count == 0 || URLSetting.REPORT_ERROR_URL is not { Length: > 0 } url)
            return;

        var batch = new StringBuilder(pendingBytes);
        foreach (var (line, _) in m_errorList)
            batch.Append(line).Append(Separator);
        m_errorList.Clear();
        pendingBytes = 0;
        var upload = WebRequest.Post(url, Encoding.UTF8.GetBytes(batch.ToString()), "text/plain; charset=utf-8");
        upload.Timeout = TimeoutSeconds;
        m_canTakeError = false;
        upload.Send().Completed += _ =>
        {
            m_canTakeError = true;
            upload.Dispose();
        };
    }
}
