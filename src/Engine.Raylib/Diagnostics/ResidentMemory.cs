using System;
using System.IO;

namespace Tierline.Engine.Raylib.Diagnostics
{
    /// <summary>
    /// The process's resident memory. On Linux it is read from /proc/self/statm through one file
    /// kept open, which allocates nothing; elsewhere the runtime's working set is asked.
    /// </summary>
    internal sealed class ResidentMemory : IDisposable
    {
        readonly FileStream? _statm;
        readonly byte[] _buffer = new byte[128];

        public ResidentMemory()
        {
            try
            {
                if (OperatingSystem.IsLinux()) _statm = new FileStream("/proc/self/statm", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            }
            catch (IOException) { _statm = null; }
            catch (UnauthorizedAccessException) { _statm = null; }
        }

        public long Bytes()
        {
            if (_statm == null) return Environment.WorkingSet;
            _statm.Seek(0, SeekOrigin.Begin);
            int read = _statm.Read(_buffer, 0, _buffer.Length);
            // "size resident shared ...", in pages.
            int i = 0;
            while (i < read && _buffer[i] != ' ') i++;
            i++;
            long pages = 0;
            while (i < read && _buffer[i] >= '0' && _buffer[i] <= '9') pages = pages * 10 + (_buffer[i++] - '0');
            return pages * Environment.SystemPageSize;
        }

        public void Dispose() => _statm?.Dispose();
    }
}
