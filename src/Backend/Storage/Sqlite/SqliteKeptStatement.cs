using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Backend.Storage.Sqlite;

/// <summary>
/// A statement prepared once on a pooled connection and run through SQLite's own calls, for the
/// reads every request makes. Each run binds its parameters, hands its rows over and is reset, so
/// that it never holds a snapshot (or a bound value) past its caller.
/// </summary>
internal sealed class SqliteKeptStatement : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly sqlite3_stmt handle;
    private readonly IntPtr statement;

    public SqliteKeptStatement(SqliteConnection connection, string sql)
    {
        this.connection = connection;
        var rc = raw.sqlite3_prepare_v2(connection.Handle, sql, out handle);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        statement = handle.DangerousGetHandle();
    }

    /// <summary>The index of a named parameter (from 1).</summary>
    public int Parameter(string name) =>
        raw.sqlite3_bind_parameter_index(handle, name) is var index and > 0 ? index : throw new ArgumentException($"The statement has no parameter {name}.", nameof(name));

    public void Bind(int index, byte[] blob) => Check(SqliteNative.BindBlob(statement, index, blob, blob.Length, SqliteNative.Transient));

    public void Bind(int index, string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        Check(SqliteNative.BindText(statement, index, utf8, utf8.Length, SqliteNative.Transient));
    }

    /// <summary>Reads the rows the bound statement gives, then resets it whatever happened.</summary>
    public T Read<T>(Func<Rows, T> read)
    {
        try
        {
            return read(new Rows(this));
        }
        finally
        {
            _ = SqliteNative.Reset(statement);
            _ = SqliteNative.ClearBindings(statement);
        }
    }

    public void Dispose() => handle.Dispose();

    private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, connection.Handle);

    /// <summary>The statement's current row; valid while <see cref="Read{T}"/> runs.</summary>
    public readonly struct Rows(SqliteKeptStatement owner) : HoldingsRows.IRows
    {
        private IntPtr Statement => owner.statement;

        public bool Read()
        {
            var rc = SqliteNative.Step(Statement);
            if (rc == SqliteNative.Row)
                return true;
            if (rc == SqliteNative.Done)
                return false;
            // The step's error is the connection's last until the reset, which would replace it.
            owner.Check(rc);
            return false;
        }

        public bool IsDBNull(int column) => SqliteNative.ColumnType(Statement, column) == SqliteNative.Null;

        public long GetInt64(int column) => SqliteNative.ColumnInt64(Statement, column);

        public int GetInt32(int column) => checked((int)SqliteNative.ColumnInt64(Statement, column));

        public string GetString(int column)
        {
            // the text first: it decides the length the bytes call then gives
            var text = SqliteNative.ColumnText(Statement, column);
            return text == IntPtr.Zero
                ? throw new InvalidCastException($"Column {column} is null, not text.")
                : System.Runtime.InteropServices.Marshal.PtrToStringUTF8(text, SqliteNative.ColumnBytes(Statement, column));
        }

        public DateTimeOffset GetTime(int column) => SqliteTimes.Read(GetString(column));
    }
}
