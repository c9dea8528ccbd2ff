using System.Runtime.InteropServices;

namespace Backend.Storage.Sqlite;

/// <summary>
/// SQLite's own calls on a statement's bare pointer. The library's wrappers take the statement as a
/// safe handle, which costs two interlocked reference counts on every column read; a kept statement
/// (<see cref="SqliteKeptStatement"/>) owns the handle for its whole life, so it can skip them.
/// </summary>
internal static class SqliteNative
{
    private const string Library = "e_sqlite3";

    public const int Row = 100;
    public const int Done = 101;
    public const int Null = 5;

    // Makes SQLite copy a bound value before the call returns.
    public static readonly IntPtr Transient = new(-1);

    [DllImport(Library, EntryPoint = "sqlite3_step")]
    public static extern int Step(IntPtr statement);

    [DllImport(Library, EntryPoint = "sqlite3_reset")]
    public static extern int Reset(IntPtr statement);

    [DllImport(Library, EntryPoint = "sqlite3_clear_bindings")]
    public static extern int ClearBindings(IntPtr statement);

    [DllImport(Library, EntryPoint = "sqlite3_bind_blob")]
    public static extern int BindBlob(IntPtr statement, int index, byte[] value, int length, IntPtr destructor);

    [DllImport(Library, EntryPoint = "sqlite3_bind_text")]
    public static extern int BindText(IntPtr statement, int index, byte[] utf8, int length, IntPtr destructor);

    [DllImport(Library, EntryPoint = "sqlite3_column_type")]
    public static extern int ColumnType(IntPtr statement, int column);

    [DllImport(Library, EntryPoint = "sqlite3_column_int64")]
    public static extern long ColumnInt64(IntPtr statement, int column);

    [DllImport(Library, EntryPoint = "sqlite3_column_text")]
    public static extern IntPtr ColumnText(IntPtr statement, int column);

    [DllImport(Library, EntryPoint = "sqlite3_column_bytes")]
    public static extern int ColumnBytes(IntPtr statement, int column);
}
