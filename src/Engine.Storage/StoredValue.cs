using System;

namespace Tierline.Engine.Storage
{
    /// <summary>
    /// One value of the save as it is held in memory: an int, a text, a deletion waiting to land,
    /// or a row on disk that decodes as neither.
    /// </summary>
    public readonly struct StoredValue
    {
        const byte KindInt = 1;
        const byte KindText = 2;
        const byte KindDeleted = 3;
        const byte KindUnreadable = 4;

        readonly byte _kind;

        StoredValue(byte kind, int number, string? text)
        {
            _kind = kind;
            Int = number;
            Text = text;
        }

        public int Int { get; }

        public string? Text { get; }

        public bool IsInt => _kind == KindInt;

        public bool IsText => _kind == KindText;

        public bool IsDeleted => _kind == KindDeleted;

        public bool IsUnreadable => _kind == KindUnreadable;

        public static StoredValue Deleted => new StoredValue(KindDeleted, 0, null);

        public static StoredValue Unreadable => new StoredValue(KindUnreadable, 0, null);

        public static StoredValue Of(int value) => new StoredValue(KindInt, value, null);

        public static StoredValue Of(string value) => new StoredValue(KindText, 0, value ?? throw new ArgumentNullException(nameof(value)));
    }
}
