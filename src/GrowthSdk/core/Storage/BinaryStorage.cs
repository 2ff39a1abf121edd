using System;
using System.Buffers;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Nexalo.Collections;
using R3;
using Velmo.Platform;

namespace Nexalo;

/// <summary>
/// The SDK's typed key-value store over one file. Every change rewrites the whole file before it returns (atomically:
/// temporary file, replace), or once at the end of a change scope. The flush of the file to the disk runs on a
/// background writer, so a change never waits for the disk; building a storage, <see cref="Flush"/> and
/// <see cref="Dispose"/> wait for the pending flush of its file. A storage built with
/// <see cref="Builder.WriteInBackground"/> takes only the file's bytes when it changes and leaves the whole write to
/// the writer: the values are current in memory at once, the file follows in change order (only the newest of several
/// waiting images is written), and a write that failed is tried again by the next change or by <see cref="Dispose"/>.
/// </summary>
public class BinaryStorage : IDisposable
{
    private const string TmpSuffix = ".tmp";
    private const string CorruptSuffix = ".corrupt";

    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Storage);
    private static readonly UTF8Encoding _utf8 = new(false, false);
    private static readonly UnicodeEncoding _utf16 = new(false, false);

    private readonly string _storageFilePath;
    private readonly string _storageFilePathTmp;
    private readonly List<Section> _sections;
    private readonly CompositeDisposable _disposables = new();
    private readonly object _lockFile = new();
    private readonly object _errorSync = new();
    private readonly Dictionary<Type, Section> _typedSections = new();
    private readonly List<KeptSection> _keptSections = new();
    private readonly BackgroundFileWriter _writer;
    private readonly bool _writesInBackground;
    private ChangeScope? _multipleChangeScope;
    private NexaloFailedToSaveBinaryStorageException? _lastSaveError;
    private long _lastSaveErrorGeneration;
    private long _saveGeneration;
    private bool _fileHasData;

    private BinaryStorage(string filePath, List<Section> sections, BackgroundFileWriter writer, bool writesInBackground)
    {
        _storageFilePath = filePath;
        _writer = writer;
        _writesInBackground = writesInBackground;
        _storageFilePathTmp = filePath + TmpSuffix;
        _sections = sections;
        foreach (var section in sections)
        {
            if (section is IDisposable disposable) _disposables.Add(disposable);
            section.OnChanged += OnSectionChanged;
            if (IsTypedSection(section)) _typedSections.TryAdd(section.GetType(), section);
        }
    }

    public bool Disposed { get; private set; }

    /// <summary>The file this storage lives in.</summary>
    public string FilePath => _storageFilePath;

    /// <summary>The error of the last save when it failed (values stay in memory and go out with the next change); null once a later save is on disk.</summary>
    public NexaloFailedToSaveBinaryStorageException? LastSaveError
    {
        get
        {
            lock (_errorSync) return _lastSaveError;
        }
    }

    /// <summary>Raised after a save failed twice in a row (the attempt and its immediate retry).</summary>
    public event Action<NexaloFailedToSaveBinaryStorageException>? OnSaveFailed;

    /// <summary>Test hook: runs after the temporary file is written and before it replaces the storage file.</summary>
    internal Action? BeforeReplace { get; set; }

    public static Builder Construct(string filePath) => new(filePath);

    public T Get<T>(string key, T initValue) => GetTypedSection<T>().Get(key, initValue);

    public bool Set<T>(string key, T value) => GetTypedSection<T>().Set(key, value);

    public bool Remove<T>(string key) => GetTypedSection<T>().Remove(key);

    public ReactiveProperty<T> GetReactiveProperty<T>(string key, T initValue) => GetTypedSection<T>().GetReactiveProperty(key, initValue);

    public ReactiveHashSet<T> GetSet<T>(string key)
    {
        ThrowIfDisposed();
        foreach (var section in _sections)
        {
            if (section is CollectionSection<T, ReactiveHashSet<T>> sets) return sets.Get(key);
        }

        throw new BinaryStorageDoesntSupportCollectionException(_storageFilePath, typeof(ReactiveHashSet<>), typeof(T));
    }

    public ReactiveDictionary<TKey, TValue> GetDictionary<TKey, TValue>(string key)
        where TKey : notnull
    {
        ThrowIfDisposed();
        foreach (var section in _sections)
        {
            if (section is CollectionSection<KeyValuePair<TKey, TValue>, ReactiveDictionary<TKey, TValue>> dictionaries)
            {
                return dictionaries.Get(key);
            }
        }

        throw new BinaryStorageDoesntSupportCollectionException(_storageFilePath, typeof(ReactiveDictionary<,>), typeof(KeyValuePair<TKey, TValue>));
    }

    /// <summary>Empties every section, drops the sections kept unread, and saves once (an empty storage leaves an empty file).</summary>
    public void ResetAll()
    {
        var scope = MultipleChangeScope();
        try
        {
            _keptSections.Clear();
            foreach (var section in _sections) section.Reset();
        }
        finally
        {
            scope.Dispose();
        }
    }

    /// <summary>A scope whose changes are saved together when it is disposed; nested requests share it.</summary>
    public ChangeScope MultipleChangeScope()
    {
        ThrowIfDisposed();
        if (_multipleChangeScope != null)
        {
            _multipleChangeScope.Inc();
            return _multipleChangeScope;
        }

        _multipleChangeScope = new ChangeScope(this);
        return _multipleChangeScope;
    }

    /// <summary>Blocks until the pending flush of this storage's file to the disk (if any) has finished.</summary>
    public void Flush() => _writer.WaitFor(_storageFilePath);

    /// <summary>
    /// Releases the sections once the pending flush of the file has finished. Saves nothing itself, but a storage
    /// that writes in the background and whose last write failed tries that write once more, here, first.
    /// </summary>
    public virtual void Dispose()
    {
        if (Disposed) return;
        if (_multipleChangeScope != null) throw new CannotDisposeBinaryStorageBeforeMultipleChangeScopeException(_storageFilePath);
        Flush();
        if (_writesInBackground && LastSaveError != null)
        {
            SaveDataOnDisk();
            Flush();
        }

        _disposables.Dispose();
        _sections.Clear();
        _typedSections.Clear();
        Disposed = true;
        GC.SuppressFinalize(this);
    }

    internal void SaveDataOnDisk()
    {
        ThrowIfDisposed();
        _multipleChangeScope = null;

        var hasData = AnyHasData() || _keptSections.Count > 0;

        // Nothing to keep: leave no file, or an empty one, so deletions survive a restart.
        if (!hasData && !_fileHasData && LastSaveError == null) return;

        if (_writesInBackground)
        {
            PostImage();
            return;
        }

        if (!TrySaveDataOnDisk(false)) TrySaveDataOnDisk(true);
    }

    // The bytes are taken now, on the changing thread; the file, its retry and its flush follow on the writer. A newer
    // image of this file replaces one still waiting, and the writer runs one write at a time in order, so the file
    // never goes back to an older state.
    private void PostImage()
    {
        var generation = ++_saveGeneration;
        byte[] image;
        try
        {
            image = WriteImage();
        }
        catch (Exception e)
        {
            Failed(new NexaloFailedToSaveBinaryStorageException(_storageFilePath, false, e), generation);
            return;
        }

        _fileHasData = image.Length > 0;
        _writer.Enqueue(_storageFilePath, () =>
        {
            if (!TryWriteFile(image, generation, false) && !TryWriteFile(image, generation, true)) return;
            SyncToDisk();
        });
    }

    /// <summary>
    /// Writes the file now (temporary file, replace) and leaves its flush to the disk to the background writer, so
    /// the change returns with the file in place without waiting for the disk; false when the save failed (logged).
    /// </summary>
    internal bool TrySaveDataOnDisk(bool isRetry)
    {
        var generation = ++_saveGeneration;
        byte[] image;
        try
        {
            image = WriteImage();
        }
        catch (Exception e)
        {
            Failed(new NexaloFailedToSaveBinaryStorageException(_storageFilePath, isRetry, e), generation);
            return false;
        }

        if (!TryWriteFile(image, generation, isRetry)) return false;
        _fileHasData = image.Length > 0;
        _writer.Enqueue(_storageFilePath, SyncToDisk);
        return true;
    }

    /// <summary>Test hook: runs on the writer's thread when the file has been flushed to the disk.</summary>
    internal Action? AfterSync { get; set; }

    // On the writer's thread: the file as it now stands goes to the disk. A later save queues its own flush.
    private void SyncToDisk()
    {
        try
        {
            using (var stream = new FileStream(_storageFilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete))
                stream.Flush(flushToDisk: true);
            AfterSync?.Invoke();
        }
        catch (FileNotFoundException)
        {
            // Deleted since (a reset): nothing to flush.
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (Exception e)
        {
            _logger.LogException(e);
        }
    }

    private byte[] WriteImage()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, _utf8, leaveOpen: true))
        {
            foreach (var section in _sections)
            {
                if (!section.HasData) continue;
                writer.Write(section.Name);
                section.WriteTo(writer);
            }

            foreach (var kept in _keptSections) writer.Write(kept.Bytes);
        }

        return stream.ToArray();
    }

    // Temporary file, replace.
    private bool TryWriteFile(byte[] image, long generation, bool isRetry)
    {
        try
        {
            lock (_lockFile)
            {
                var directory = Path.GetDirectoryName(_storageFilePathTmp);
                if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory)) Directory.CreateDirectory(directory);

                using (var stream = UserOnlyFile.Create(_storageFilePathTmp))
                {
                    stream.Write(image);
                }

                BeforeReplace?.Invoke();
                File.Move(_storageFilePathTmp, _storageFilePath, overwrite: true);
            }

            lock (_errorSync)
            {
                if (generation >= _lastSaveErrorGeneration) _lastSaveError = null;
            }

            return true;
        }
        catch (Exception e)
        {
            Failed(new NexaloFailedToSaveBinaryStorageException(_storageFilePath, isRetry, e), generation);
            return false;
        }
    }

    // Keeps the error unless a newer save already reported, logs it, and after the retry tells the listeners.
    private void Failed(NexaloFailedToSaveBinaryStorageException failure, long generation)
    {
        lock (_errorSync)
        {
            if (generation >= _lastSaveErrorGeneration)
            {
                _lastSaveError = failure;
                _lastSaveErrorGeneration = generation;
            }
        }

        _logger.LogException(failure);
        if (failure.IsRetry) OnSaveFailed?.Invoke(failure);
    }

    internal void LoadDataFromDisk(Encoding encoding, bool throwOnError) => LoadDataFromDisk(_storageFilePath, encoding, throwOnError, keepUnknown: false);

    /// <summary>
    /// One read of <paramref name="path"/>. A section no registered section reads is skipped by its entry sizes,
    /// and with <paramref name="keepUnknown"/> its bytes are kept to be written back unchanged.
    /// </summary>
    private void LoadDataFromDisk(string path, Encoding encoding, bool throwOnError, bool keepUnknown)
    {
        if (!File.Exists(path)) return;

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var stream = new TruncationTrackingStream(file);
        using var reader = new BinaryReader(stream, encoding);
        var length = stream.Length;
        while (stream.Position < length)
        {
            var start = stream.Position;
            var name = reader.ReadString();
            var section = FindSection(name);
            if (section != null)
            {
                section.ReadFrom(reader);
            }
            else if (throwOnError)
            {
                throw new NoBinaryStorageSectionForTypeException(name);
            }
            else
            {
                if (keepUnknown && IsDamagedName(name))
                    throw new InvalidDataException("The section name at byte " + start.ToString(CultureInfo.InvariantCulture) + " is damaged.");
                SkipSection(reader, name);
                if (keepUnknown) _keptSections.Add(new KeptSection(name, ReadBack(stream, start)));
            }

            if (stream.HitEndShort) throw new EndOfStreamException("The storage file ends inside a value.");
        }
    }

    // Names are type names: a control character (but NUL, which UTF-16 names read as UTF-8 hold) or an
    // undecodable byte means the name's length or bytes were damaged.
    private static bool IsDamagedName(string name)
    {
        if (name.Length == 0) return true;
        foreach (var c in name)
        {
            if (c == '\uFFFD' || (c != '\0' && char.IsControl(c))) return true;
        }

        return false;
    }

    private static byte[] ReadBack(Stream stream, long start)
    {
        var end = stream.Position;
        var bytes = new byte[end - start];
        stream.Position = start;
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static void SkipSection(BinaryReader reader, string name)
    {
        var count = reader.ReadInt32();
        EntryFrame.CheckCount(reader, count, name);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            var size = reader.ReadInt32();
            EntryFrame.End(reader, size, name, key);
            var buffer = ArrayPool<byte>.Shared.Rent(Math.Min(size, 81920));
            try
            {
                var left = size;
                while (left > 0)
                {
                    var read = reader.BaseStream.Read(buffer, 0, Math.Min(left, buffer.Length));
                    if (read == 0) throw new EndOfStreamException("The storage file ends inside a section.");
                    left -= read;
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
    }

    private void Load(bool throwOnError)
    {
        Flush();
        try
        {
            LoadFile(throwOnError);
        }
        finally
        {
            _fileHasData = !IsMissingOrEmpty(_storageFilePath);
        }
    }

    private void LoadFile(bool throwOnError)
    {
        RecoverTemporaryFile();

        var failure = TryLoadFile(_storageFilePath, throwOnError);
        if (failure == null && !IsEmptyBesideTemporaryFile())
        {
            LogKeptSections(_storageFilePath);
            return;
        }

        // A temporary copy is what a save wrote after the main file last changed. When the main file is damaged
        // (or empty) and the copy reads, the copy is the newest good state.
        if (File.Exists(_storageFilePathTmp) && TryLoadFile(_storageFilePathTmp, throwOnError) == null)
        {
            LogKeptSections(_storageFilePathTmp);
            PromoteTemporaryFile(failure);
            return;
        }

        if (failure == null) return;
        var movedTo = MoveAside();
        _logger.LogException(new NexaloFailedToLoadBinaryStorageException(_storageFilePath, movedTo, failure));
    }

    private bool IsEmptyBesideTemporaryFile()
    {
        var main = new FileInfo(_storageFilePath);
        var tmp = new FileInfo(_storageFilePathTmp);
        return main.Exists && main.Length == 0 && tmp.Exists && tmp.Length > 0;
    }

    /// <summary>Reads <paramref name="path"/> in the current form, then in the legacy form; null when one of them read it, else both failures (the sections are left empty).</summary>
    private Exception? TryLoadFile(string path, bool throwOnError)
    {
        Exception firstFailure;
        try
        {
            LoadDataFromDisk(path, _utf8, throwOnError, keepUnknown: true);
            return null;
        }
        catch (Exception e)
        {
            firstFailure = e;
        }

        _logger.LogWarning("Reading " + path + " in the current form failed, trying the legacy form: " + firstFailure.Message);
        ClearLoadedSections();

        var dateTimeSection = FindFirst<TypedSection<DateTime>>();
        var stringSection = FindFirst<TypedSection<string?>>();
        var keptDateTime = dateTimeSection?.BinaryType;
        var keptString = stringSection?.BinaryType;
        try
        {
            if (dateTimeSection != null) dateTimeSection.BinaryType = BinaryTypeDateTimeLegacy.Shared;
            if (stringSection != null) stringSection.BinaryType = new BinaryTypeString(_utf16);
            LoadDataFromDisk(path, _utf16, throwOnError, keepUnknown: false);

            // A legacy pass that only skipped sections read nothing of the file: keep the file, don't overwrite it.
            if (!AnyHasData()) throw new InvalidDataException("No section of the file reads in either form.");
            return null;
        }
        catch (Exception legacyFailure)
        {
            ClearLoadedSections();
            return new AggregateException(firstFailure, legacyFailure);
        }
        finally
        {
            if (dateTimeSection != null) dateTimeSection.BinaryType = keptDateTime!;
            if (stringSection != null) stringSection.BinaryType = keptString!;
        }
    }

    private void LogKeptSections(string path)
    {
        foreach (var kept in _keptSections)
        {
            _logger.LogError("Storage file " + path + " holds the section \"" + kept.Name + "\" that this storage does not read; its bytes are kept as they are.");
        }
    }

    // The temporary copy read: it becomes the main file; a damaged main file is kept aside first.
    private void PromoteTemporaryFile(Exception? mainFailure)
    {
        var what = mainFailure == null ? "is empty" : "is damaged (" + mainFailure.Message + ")";
        var movedTo = mainFailure != null && File.Exists(_storageFilePath) ? MoveAside() : null;
        try
        {
            if (mainFailure != null && File.Exists(_storageFilePath)) throw new IOException("the damaged file could not be moved aside");
            File.Move(_storageFilePathTmp, _storageFilePath, overwrite: true);
            _logger.LogError("Storage file " + _storageFilePath + " " + what + "; recovered it from " + _storageFilePathTmp
                + (movedTo == null ? "." : "; the damaged file is kept as " + movedTo + "."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError("Storage file " + _storageFilePath + " " + what + "; read its temporary copy " + _storageFilePathTmp
                + " but could not put it in place: " + e.Message);
        }
    }

    // A crash between removing an old file and moving the new one in leaves only the temporary file.
    private void RecoverTemporaryFile()
    {
        if (File.Exists(_storageFilePath) || !File.Exists(_storageFilePathTmp)) return;
        try
        {
            File.Move(_storageFilePathTmp, _storageFilePath);
            _logger.LogWarning("Recovered " + _storageFilePath + " from its temporary file");
        }
        catch (IOException e)
        {
            _logger.LogException(e);
        }
        catch (UnauthorizedAccessException e)
        {
            _logger.LogException(e);
        }
    }

    private string? MoveAside()
    {
        try
        {
            var target = _storageFilePath + CorruptSuffix;
            for (var n = 1; File.Exists(target); n++) target = _storageFilePath + CorruptSuffix + "." + n.ToString(CultureInfo.InvariantCulture);
            File.Move(_storageFilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogException(e);
            return null;
        }
    }

    private bool AnyHasData()
    {
        foreach (var section in _sections)
        {
            if (section.HasData) return true;
        }

        return false;
    }

    private void ClearLoadedSections()
    {
        _keptSections.Clear();
        foreach (var section in _sections) section.ClearLoaded();
    }

    private static bool IsMissingOrEmpty(string path)
    {
        var info = new FileInfo(path);
        return !info.Exists || info.Length == 0;
    }

    private Section? FindSection(string name)
    {
        foreach (var section in _sections)
        {
            if (string.Equals(section.Name, name, StringComparison.Ordinal)) return section;
        }

        return null;
    }

    private TSection? FindFirst<TSection>() where TSection : Section
    {
        foreach (var section in _sections)
        {
            if (section.GetType() == typeof(TSection)) return (TSection)section;
        }

        return null;
    }

    private TypedSection<T> GetTypedSection<T>()
    {
        ThrowIfDisposed();
        if (_typedSections.TryGetValue(typeof(TypedSection<T>), out var section)) return (TypedSection<T>)section;
        throw new BinaryStorageDoesntSupportTypeException(Path.GetFileName(_storageFilePath), typeof(T));
    }

    private void OnSectionChanged()
    {
        if (_multipleChangeScope == null) SaveDataOnDisk();
    }

    private void ThrowIfDisposed()
    {
        if (Disposed) throw new BinaryStorageAlreadyDisposedException(_storageFilePath);
    }

    private static bool IsTypedSection(Section section) =>
        section.GetType().IsGenericType && section.GetType().GetGenericTypeDefinition() == typeof(TypedSection<>);

    /// <summary>Changes made while it is open are saved together when the outermost use is disposed.</summary>
    public sealed class ChangeScope : IDisposable
    {
        private readonly BinaryStorage _storage;
        private int _counter = 1;
        private bool _disposed;

        public ChangeScope(BinaryStorage storage)
        {
            _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        }

        public void Inc() => _counter++;

        public void Dispose()
        {
            if (_disposed) return;
            _counter--;
            if (_counter > 0) return;
            _disposed = true;
            _storage.SaveDataOnDisk();
        }
    }

    /// <summary>Declares which value types, enums, optional values, sets and dictionaries a storage holds.</summary>
    public sealed class Builder
    {
        private readonly string _filePath;
        private readonly List<Section> _sections = new();
        private readonly bool _throwOnLoadingError = false;
        private BackgroundFileWriter _writer = BackgroundFileWriter.Shared;
        private bool _writesInBackground;

        internal Builder(string filePath)
        {
            _filePath = filePath ?? throw new ArgumentNullException(nameof(filePath));
        }

        private string FileName => Path.GetFileName(_filePath);

        /// <summary>Test hook: the writer that runs the storage's file writes (the process's shared one by default).</summary>
        internal Builder WriteWith(BackgroundFileWriter writer)
        {
            _writer = writer ?? throw new ArgumentNullException(nameof(writer));
            return this;
        }

        /// <summary>Changes hand the file's bytes to the writer instead of writing the file before they return.</summary>
        public Builder WriteInBackground()
        {
            _writesInBackground = true;
            return this;
        }

        public Builder AddPrimitiveTypes() => AddEntry(BinaryTypeBoolean.Shared)
            .AddEntry(BinaryTypeChar.Shared)
            .AddEntry(BinaryTypeByte.Shared)
            .AddEntry(BinaryTypeSByte.Shared)
            .AddEntry(BinaryTypeInt16.Shared)
            .AddEntry(BinaryTypeUInt16.Shared)
            .AddEntry(BinaryTypeInt32.Shared)
            .AddEntry(BinaryTypeUInt32.Shared)
            .AddEntry(BinaryTypeInt64.Shared)
            .AddEntry(BinaryTypeUInt64.Shared)
            .AddEntry(BinaryTypeSingle.Shared)
            .AddEntry(BinaryTypeDouble.Shared)
            .AddEntry(BinaryTypeDecimal.Shared)
            .AddEntry(BinaryTypeString.Shared)
            .AddEntry(BinaryTypeDateTime.Shared)
            .AddEntry(BinaryTypeVector2.Shared)
            .AddEntry(BinaryTypeVector3.Shared);

        public Builder AddEntry<T>(BinaryTypeHandler<T> binaryTypeHandler)
        {
            ArgumentNullException.ThrowIfNull(binaryTypeHandler);
            if (FindTyped<T>() != null) throw new DuplicateBinaryStorageSectionException(typeof(T), FileName);
            AddSection(new TypedSection<T>(binaryTypeHandler));
            return this;
        }

        public Builder SupportNullable<T>() where T : struct => AddEntry(BinaryTypeNullable<T>.Shared);

        public Builder SupportEnum<T>(bool useFullName) where T : struct, Enum
        {
            var underlying = Enum.GetUnderlyingType(typeof(T));
            if (underlying == typeof(byte)) return AddEntry(new BinaryEnumHandler<T, byte>(BinaryTypeByte.Shared, useFullName));
            if (underlying == typeof(sbyte)) return AddEntry(new BinaryEnumHandler<T, sbyte>(BinaryTypeSByte.Shared, useFullName));
            if (underlying == typeof(short)) return AddEntry(new BinaryEnumHandler<T, short>(BinaryTypeInt16.Shared, useFullName));
            if (underlying == typeof(ushort)) return AddEntry(new BinaryEnumHandler<T, ushort>(BinaryTypeUInt16.Shared, useFullName));
            if (underlying == typeof(int)) return AddEntry(new BinaryEnumHandler<T, int>(BinaryTypeInt32.Shared, useFullName));
            if (underlying == typeof(uint)) return AddEntry(new BinaryEnumHandler<T, uint>(BinaryTypeUInt32.Shared, useFullName));
            if (underlying == typeof(long)) return AddEntry(new BinaryEnumHandler<T, long>(BinaryTypeInt64.Shared, useFullName));
            if (underlying == typeof(ulong)) return AddEntry(new BinaryEnumHandler<T, ulong>(BinaryTypeUInt64.Shared, useFullName));
            throw new UnexpectedUnderlyingEnumTypeException(typeof(T), underlying);
        }

        public Builder SupportSetsOf<T>()
        {
            foreach (var section in _sections)
            {
                if (section is CollectionSection<T, ReactiveHashSet<T>>) return this;
            }

            var typed = FindTyped<T>() ?? throw new BinaryStorageDoesntSupportSetOfException(typeof(T));
            AddSection(new CollectionSection<T, ReactiveHashSet<T>>(typed.BinaryType));
            return this;
        }

        public Builder SupportDictionariesOf<TKey, TValue>()
            where TKey : notnull
        {
            foreach (var section in _sections)
            {
                if (section is CollectionSection<KeyValuePair<TKey, TValue>, ReactiveDictionary<TKey, TValue>>) return this;
            }

            var keys = FindTyped<TKey>();
            var values = FindTyped<TValue>();
            if (keys == null || values == null) throw new BinaryStorageDoesntSupportDictionaryOfException(typeof(TKey), typeof(TValue));
            var pair = new BinaryTypesPair<TKey, TValue>(keys.BinaryType, values.BinaryType);
            AddSection(new CollectionSection<KeyValuePair<TKey, TValue>, ReactiveDictionary<TKey, TValue>>(pair));
            return this;
        }

        /// <summary>Creates the storage and loads its file. A file that reads in neither form is moved aside and logged.</summary>
        public BinaryStorage Build()
        {
            var storage = new BinaryStorage(_filePath, _sections, _writer, _writesInBackground);
            storage.Load(_throwOnLoadingError);
            return storage;
        }

        private void AddSection(Section section)
        {
            foreach (var existing in _sections)
            {
                if (string.Equals(existing.Name, section.Name, StringComparison.Ordinal))
                {
                    throw new DuplicateBinaryStorageSectionNameException(section.Name, FileName);
                }
            }

            _sections.Add(section);
        }

        private TypedSection<T>? FindTyped<T>()
        {
            foreach (var section in _sections)
            {
                if (section.GetType() == typeof(TypedSection<T>)) return (TypedSection<T>)section;
            }

            return null;
        }
    }
}
