using Microsoft.Data.Sqlite;

namespace TruckSandbox.MakerServer;

/// <summary>
/// The parents' subscriptions in SQLite: one row per address (a new form for a known address
/// updates its row), at most <see cref="MaxRows"/> rows. A full list refuses new addresses rather
/// than pushing out parents who already subscribed. Without a file the rows live in memory for as
/// long as the store is open.
/// </summary>
internal sealed class SubscriptionStore : IDisposable
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS subscriptions (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            mail TEXT NOT NULL UNIQUE COLLATE NOCASE,
            store TEXT NOT NULL,
            language TEXT NOT NULL,
            system TEXT NOT NULL,
            device TEXT NOT NULL,
            name TEXT NOT NULL)
        """;

    public const int LockWaitSeconds = 5;

    private readonly string _connectionString;

    // An in-memory database lasts while one connection to it is open.
    private readonly SqliteConnection? _keepAlive;

    public SubscriptionStore(string? file, int maxRows)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxRows);
        MaxRows = maxRows;
        // A form that waits longer for another writer is answered "try later" instead.
        var builder = new SqliteConnectionStringBuilder { Pooling = true, DefaultTimeout = LockWaitSeconds };
        if (file is null)
        {
            builder.DataSource = "subscriptions-" + Guid.NewGuid().ToString("N");
            builder.Mode = SqliteOpenMode.Memory;
            builder.Cache = SqliteCacheMode.Shared;
        }
        else
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            builder.DataSource = full;
            builder.Mode = SqliteOpenMode.ReadWriteCreate;
        }
        _connectionString = builder.ToString();
        if (file is null)
        {
            _keepAlive = Open();
        }
        using var connection = Open();
        using var create = connection.CreateCommand();
        create.CommandText = Schema;
        create.ExecuteNonQuery();
    }

    public int MaxRows { get; }

    /// <summary>Takes the form: a new row, the known address's row updated, or refused when the list is full.</summary>
    public SubscribeResult Add(Subscription subscription)
    {
        using var connection = Open();
        // An immediate transaction: the count and the insert are one step, also across processes.
        using var transaction = connection.BeginTransaction(deferred: false);
        var updated = Execute(connection, transaction, subscription,
            "UPDATE subscriptions SET store = $store, language = $language, system = $system, device = $device, name = $name WHERE mail = $mail");
        if (updated > 0)
        {
            transaction.Commit();
            return SubscribeResult.Updated;
        }
        using (var count = connection.CreateCommand())
        {
            count.Transaction = transaction;
            count.CommandText = "SELECT COUNT(*) FROM subscriptions";
            if ((long)count.ExecuteScalar()! >= MaxRows)
            {
                return SubscribeResult.Full;
            }
        }
        Execute(connection, transaction, subscription,
            "INSERT INTO subscriptions (mail, store, language, system, device, name) VALUES ($mail, $store, $language, $system, $device, $name)");
        transaction.Commit();
        return SubscribeResult.Added;
    }

    /// <summary>Every row, in the order the addresses first subscribed.</summary>
    public IReadOnlyList<Subscription> All()
    {
        using var connection = Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT mail, store, language, system, device, name FROM subscriptions ORDER BY id";
        using var reader = select.ExecuteReader();
        var rows = new List<Subscription>();
        while (reader.Read())
        {
            rows.Add(new Subscription(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4), reader.GetString(5)));
        }
        return rows;
    }

    public void Dispose()
    {
        _keepAlive?.Dispose();
        SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    private static int Execute(SqliteConnection connection, SqliteTransaction transaction, Subscription s, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$mail", s.Mail);
        command.Parameters.AddWithValue("$store", s.Store);
        command.Parameters.AddWithValue("$language", s.Language);
        command.Parameters.AddWithValue("$system", s.System);
        command.Parameters.AddWithValue("$device", s.Device);
        command.Parameters.AddWithValue("$name", s.Name);
        return command.ExecuteNonQuery();
    }
}
