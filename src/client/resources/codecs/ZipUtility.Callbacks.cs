using ICSharpCode.SharpZipLib.Zip;

// What native callers can watch and veto.
public static partial class ZipUtility
{
    public abstract class ZipCallback
    {
        /// <summary>False leaves the entry out, and with a folder all that it holds.</summary>
        public virtual bool OnPreZip(ZipEntry entry) => true;

        public virtual void OnPostZip(ZipEntry entry) => Log.Error("开始压缩单个：-->" + entry.Name);

        public virtual void OnFinished(bool result) => Log.Info("最终全部压缩结果：" + result);
    }

    public class UnzipCallback
    {
        /// <summary>Files unpacked so far.</summary>
        public int fileIndex;

        /// <summary>Set by the caller.</summary>
        public int fileTotalCount;
        public Action<int, int>? progressCallback;
        public Action<bool>? resultCallback;

        /// <summary>False skips the entry.</summary>
        public virtual bool OnPreUnzip(ZipEntry entry) => true;

        public virtual void OnPostUnzip(ZipEntry entry)
        {
            Log.Error("开始解压单个：-->" + entry.Name);
            fileIndex++;
            progressCallback?.Invoke(fileIndex, fileTotalCount);
        }

        public virtual void OnFinished(bool result, bool isDelete = false, string filePath = "")
        {
            Log.Error("最终全部解压结果：" + result);
            resultCallback?.Invoke(result);
        }
    }
}
