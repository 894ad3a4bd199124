using System.Text;

/// <summary>Keeps the pending report lines and posts them in batches, one at a time. A batch that fails is lost.</summary>
internal sealed class ReportUploader
{
    public const int MaxPending = 1000;

    private const int TicksPerBatch = 5;

    // Without a limit, one endpoint that never answers would end all reporting.
    private const float TimeoutSeconds = 100;

    private readonly Queue<string> m_errorList = new();
    private bool m_canTakeError = true;
    private int counter;

    public IReadOnlyCollection<string> Pending => m_errorList;

    public void Add(string line)
    {
        if (m_errorList.Count == MaxPending)
            m_errorList.Dequeue();
        m_errorList.Enqueue(line);
    }

    /// <summary>While no endpoint is set, the lines wait for one.</summary>
    public void Tick()
    {
        counter = (counter + 1) % TicksPerBatch;
        if (counter != 0 || !m_canTakeError || m_errorList.Count == 0 || URLSetting.REPORT_ERROR_URL is not { Length: > 0 } url)
            return;

        string batch = string.Concat(m_errorList.Select(line => line + " | \n"));
        m_errorList.Clear();
        var upload = WebRequest.Post(url, Encoding.UTF8.GetBytes(batch), "text/plain; charset=utf-8");
        upload.Timeout = TimeoutSeconds;
        m_canTakeError = false;
        upload.Send().Completed += _ =>
        {
            m_canTakeError = true;
            upload.Dispose();
        };
    }
}
