namespace vorsel;

// In pak and xor modes a shipped raw file is inside a pack, or scrambled under another name.
public sealed partial class RawAsset
{
    private bool TryTakeFromStore()
    {
        if (Versions.PakMode)
        {
            if (UPakManager.Instance.GetFileEntry(_info.name) is not { } entry)
                return false;
            string pack = PathManager.GetTemporaryPath(entry.fullname);
            CopyThenSave($"{UPakManager.Instance.m_AssetPath}/{entry.fullname}", pack, target => Extract(pack, target));
            return true;
        }

        if (!Versions.XorStreamMode || StrovanXorManager.Instance.GetEntry(_info.name) is not { } stored)
            return false;
        CopyThenSave($"{StrovanXorManager.Instance.m_AssetPath}/{stored}", PathManager.GetTemporaryPath(_info.name), target =>
        {
            using var plain = Strovan.OpenRead(stored);
            plain.CopyTo(target);
        });
        return true;
    }

    private void CopyThenSave(string shipped, string temporary, Action<Stream> fill)
    {
        _request = WebRequest.GetToFile(PathManager.GetLocalURL(shipped), temporary).Send();
        _request.Completed += request =>
        {
            if (request.Error is null)
                Attempt(_ => AtomicFile.Write(savePath, fill));
        };
    }

    // An encrypted entry comes with the cipher's padding, which the record's size cuts off.
    private void Extract(string pack, Stream target)
    {
        if (UPak.CreateFromFile(pack).LoadFile(_info.name) is not { } bytes || bytes.Length < _info.size)
            throw new InvalidDataException($"The pack {Path.GetFileName(pack)} does not hold all of {_info.name}.");
        target.Write(bytes, 0, (int)_info.size);
    }
}
