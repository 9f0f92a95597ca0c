---@meta
-- Generated from the bridge's whitelist by `dotnet run --project src/Client -- lua-api`; do not edit.

CS = CS or {}
CS.AssetBundles = CS.AssetBundles or {}

---Delivers one asset: at once from the asset cache, or by loading it from its bundle (loading the bundle first when needed), then calls its callback. When the bundle cannot be had (its request failed, or it was unloaded before the asset load could start) the loader ends with no asset and the callback gets none. Pooled.
---@class CS.AssetBundles.AssetAsyncLoader : CS.AssetBundles.BaseAssetAsyncLoader
---@field AssetName string
---@field AssetbundleName string
---@field Current any
---@field Sequence integer
---@field asset CS.Engine.EngineObject
---@field assetBundleRequest any
---@field assetbundleLoader CS.AssetBundles.AssetBundleAsyncLoader
---@field cb function
---@field isDone boolean
---@field isOver boolean
---@field progress number
CS.AssetBundles.AssetAsyncLoader = {}
function CS.AssetBundles.AssetAsyncLoader:Dispose() end
---@return CS.AssetBundles.AssetAsyncLoader
function CS.AssetBundles.AssetAsyncLoader.Get() end
---@param assetName string
---@param assetbundleName string
---@param cb function
---@overload fun(self: CS.AssetBundles.AssetAsyncLoader, assetName: string, asset: CS.Engine.EngineObject, cb: function)
---@overload fun(self: CS.AssetBundles.AssetAsyncLoader, assetName: string, loader: CS.AssetBundles.AssetBundleAsyncLoader, cb: function)
function CS.AssetBundles.AssetAsyncLoader:Init(assetName, assetbundleName, cb) end
---@return boolean
function CS.AssetBundles.AssetAsyncLoader:IsDone() end
---The keep-waiting test: true while the operation is not done.
---@return boolean
function CS.AssetBundles.AssetAsyncLoader:MoveNext() end
---@return number
function CS.AssetBundles.AssetAsyncLoader:Progress() end
---@param loader CS.AssetBundles.AssetAsyncLoader
function CS.AssetBundles.AssetAsyncLoader.Recycle(loader) end
function CS.AssetBundles.AssetAsyncLoader:Reset() end
---@return string
function CS.AssetBundles.AssetAsyncLoader:ToString() end
function CS.AssetBundles.AssetAsyncLoader:Update() end

---Waits until a bundle and every bundle it depends on are in the manager's cache. A bundle whose request failed stops being waited for, so the loader always ends; its own bundle is then none. Pooled.
---@class CS.AssetBundles.AssetBundleAsyncLoader : CS.AssetBundles.BaseAssetBundleAsyncLoader
---@field Current any
---@field Sequence integer
---@field assetbundle CS.Engine.AssetBundle
---@field assetbundleName string
---@field isDone boolean
---@field isOver boolean
---@field progress number
---@field waitingCount integer
---@field waitingList CS.System.Collections.Generic.List<string>
CS.AssetBundles.AssetBundleAsyncLoader = {}
function CS.AssetBundles.AssetBundleAsyncLoader:Dispose() end
---@return CS.AssetBundles.AssetBundleAsyncLoader
function CS.AssetBundles.AssetBundleAsyncLoader.Get() end
---@param assetbundleName string
---@param dependances string[]
function CS.AssetBundles.AssetBundleAsyncLoader:Init(assetbundleName, dependances) end
---@return boolean
function CS.AssetBundles.AssetBundleAsyncLoader:IsDone() end
---The keep-waiting test: true while the operation is not done.
---@return boolean
function CS.AssetBundles.AssetBundleAsyncLoader:MoveNext() end
---The loaded share of the bundles, plus each waiting bundle's download progress, weighted alike.
---@return number
function CS.AssetBundles.AssetBundleAsyncLoader:Progress() end
---@param loader CS.AssetBundles.AssetBundleAsyncLoader
function CS.AssetBundles.AssetBundleAsyncLoader.Recycle(loader) end
function CS.AssetBundles.AssetBundleAsyncLoader:Reset() end
function CS.AssetBundles.AssetBundleAsyncLoader:ResetShader() end
---@return string
function CS.AssetBundles.AssetBundleAsyncLoader:ToString() end
function CS.AssetBundles.AssetBundleAsyncLoader:Update() end

---Fixed names of the bundle stores and the package layout.
---@class CS.AssetBundles.AssetBundleConfig
---@field AssetBundleServerUrlFileName string
---@field AssetBundleSuffix string
---@field AssetBundlesFilePathForSmallPack string
---@field AssetBundlesFolderName string
---@field AssetsFolderName string
---@field AssetsPathMapFileName string
---@field ChannelFolderName string
---@field CommonMapPattren string
---@field VariantMapParttren string
---@field VariantsMapFileName string
CS.AssetBundles.AssetBundleConfig = {}

---The one service for bundle content: loads the catalogs, bundles with their dependencies and single assets through pooled loaders, caches bundles and assets, keeps counts and residency that decide unloading, and pumps every request and loader once per frame.
---@class CS.AssetBundles.AssetBundleManager
---@field Instance CS.AssetBundles.AssetBundleManager
---@field MAX_ASSETBUNDLE_CREATE_NUM integer
---@field ManifestBundleName string Name of the manifest bundle; the launch sets it to the package name before Initialize.
---@field DownloadUrl string
---@field IsProsessRunning boolean True while a started request, a bundle load from bytes, a bundle loader or an asset loader is in progress.
---@field assetsPathMapping CS.AssetBundles.AssetsPathMapping
---@field curManifest CS.AssetBundles.Manifest
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field host_res_map CS.System.Collections.Generic.Dictionary<string, CS.AssetBundles.DownloadItem>
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field local_res_map CS.System.Collections.Generic.Dictionary<string, CS.AssetBundles.DownloadItem>
---@field manifest CS.AssetBundles.Manifest
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.AssetBundles.AssetBundleManager
CS.AssetBundles.AssetBundleManager = {}
---@param assetName string
---@param asset CS.Engine.EngineObject
function CS.AssetBundles.AssetBundleManager:AddAssetCache(assetName, asset) end
---Loads every asset that the mapping lists for a loaded bundle into the asset cache.
---@param assetbundleName string
function CS.AssetBundles.AssetBundleManager:AddAssetbundleAssetsCache(assetbundleName) end
---Waits until nothing is in progress or 10 seconds have passed, then drops every cached asset, unloads every bundle (keeping loaded objects) and clears counts and residency.
---@return any
function CS.AssetBundles.AssetBundleManager:Cleanup() end
function CS.AssetBundles.AssetBundleManager:ClearAssetsCache() end
---@param t string
---@return boolean
function CS.AssetBundles.AssetBundleManager:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.AssetBundles.AssetBundleManager.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.AssetBundles.AssetBundleManager.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.AssetBundles.AssetBundleManager.DontDestroyOnLoad(o) end
---@param filePath string
---@param ex_url? string
---@return CS.AssetBundles.ResourceWebRequester
function CS.AssetBundles.AssetBundleManager:DownloadAssetBundleAsync(filePath, ex_url) end
---@param filePath string
---@param ex_url? string
---@return CS.AssetBundles.ResourceWebRequester
function CS.AssetBundles.AssetBundleManager:DownloadAssetFileAsync(filePath, ex_url) end
---@param url string
---@return CS.AssetBundles.ResourceWebRequester
function CS.AssetBundles.AssetBundleManager:DownloadWebResourceAsync(url) end
---@return any
function CS.AssetBundles.AssetBundleManager.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.AssetBundles.AssetBundleManager.FindObjectsOfType() end
---@param assetbundleName string
---@return CS.AssetBundles.ResourceWebRequester
function CS.AssetBundles.AssetBundleManager:GetAssetBundleAsyncCreater(assetbundleName) end
---@param assetbundleName string
---@return CS.Engine.AssetBundle
function CS.AssetBundles.AssetBundleManager:GetAssetBundleCache(assetbundleName) end
---@param assetName string
---@return CS.Engine.EngineObject
function CS.AssetBundles.AssetBundleManager:GetAssetCache(assetName) end
---@return any
---@overload fun(self: CS.AssetBundles.AssetBundleManager, t: any): CS.Engine.Component
function CS.AssetBundles.AssetBundleManager:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.AssetBundles.AssetBundleManager:GetComponentInChildren(includeInactive) end
---@return any
function CS.AssetBundles.AssetBundleManager:GetComponentInParent() end
---@return any[]
function CS.AssetBundles.AssetBundleManager:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.AssetBundles.AssetBundleManager:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.AssetBundles.AssetBundleManager:GetInstanceID() end
---Loads the manifest, the asset path mapping and the local resource list; run it as a routine and wait for it.
---@return any
function CS.AssetBundles.AssetBundleManager:Initialize() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.AssetBundles.AssetBundleManager.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.AssetBundles.AssetBundleManager.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.AssetBundles.AssetBundleManager:IsAlive() end
---@param assetbundleName string
---@return boolean
function CS.AssetBundles.AssetBundleManager:IsAssetBundleLoaded(assetbundleName) end
---@param assetbundleName string
---@return boolean
function CS.AssetBundles.AssetBundleManager:IsAssetBundleResident(assetbundleName) end
---@param assetName string
---@return boolean
function CS.AssetBundles.AssetBundleManager:IsAssetLoaded(assetName) end
---@param assetPath string
---@param assetType? any
---@return CS.AssetBundles.AssetAsyncLoader
function CS.AssetBundles.AssetBundleManager:LoadAssetAsync(assetPath, assetType) end
---Loads an asset by package path, or one sprite of an atlas as a new texture with "atlas path?sprite name". Nothing for a path the mapping does not know. A cached asset completes inside this call, its callback included.
---@param assetPath string
---@param assetType any
---@param cb function
---@return CS.AssetBundles.AssetAsyncLoader
function CS.AssetBundles.AssetBundleManager:LoadAssetAsyncWithCallBack(assetPath, assetType, cb) end
---Starts loading a bundle with all its dependencies; the loader is done when they are all loaded (or failed).
---@param assetbundleName string
---@return CS.AssetBundles.AssetBundleAsyncLoader
function CS.AssetBundles.AssetBundleManager:LoadAssetBundleAsync(assetbundleName) end
---@param assetPath string
---@param assetbundleName string
---@param assetName string
---@return boolean, string assetbundleName, string assetName
function CS.AssetBundles.AssetBundleManager:MapAssetPath(assetPath, assetbundleName, assetName) end
---@param filePath string
---@param ex_url? string
---@return CS.AssetBundles.ResourceWebRequester
function CS.AssetBundles.AssetBundleManager:NewDownloadAssetBundleAsync(filePath, ex_url) end
---A request that the caller starts, updates and finishes itself; not registered or queued.
---@param filePath string
---@param ex_url? string
---@return CS.AssetBundles.ResourceWebRequester
function CS.AssetBundles.AssetBundleManager:NewDownloadAssetFileAsync(filePath, ex_url) end
---@param assetName string
function CS.AssetBundles.AssetBundleManager:RemoveAsset(assetName) end
---@param assetbundleName string
---@return CS.AssetBundles.ResourceWebRequester
function CS.AssetBundles.AssetBundleManager:RequestAssetBundleAsync(assetbundleName) end
---@param filePath string
---@param streamingAssetsOnly? boolean
---@return CS.AssetBundles.ResourceWebRequester
function CS.AssetBundles.AssetBundleManager:RequestAssetFileAsync(filePath, streamingAssetsOnly) end
---@param asset CS.Engine.EngineObject
function CS.AssetBundles.AssetBundleManager:ResetShader(asset) end
---@param assetbundleName string
---@param resident boolean
function CS.AssetBundles.AssetBundleManager:SetAssetBundleResident(assetbundleName, resident) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.AssetBundles.AssetBundleManager:StartRoutine(routine) end
function CS.AssetBundles.AssetBundleManager:Startup() end
---Stops every routine this behaviour started.
function CS.AssetBundles.AssetBundleManager:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.AssetBundles.AssetBundleManager:StopRoutine(routine) end
---@return string
function CS.AssetBundles.AssetBundleManager:ToString() end
---Unloads the bundle (resident or not) when nothing is pending on it.
---@param assetbundleName string
---@param unloadAllLoadedObjects? boolean
---@return boolean
function CS.AssetBundles.AssetBundleManager:TryUnloadAssetBundle(assetbundleName, unloadAllLoadedObjects) end
---@param assetbundleName string
function CS.AssetBundles.AssetBundleManager:UnloadAssetBundleDependencies(assetbundleName) end
---Unloads, pass after pass, every counted bundle with nothing pending until a pass unloads nothing.
---@param unloadResident? boolean
---@param unloadAllLoadedObjects? boolean
function CS.AssetBundles.AssetBundleManager:UnloadUnusedAssetBundles(unloadResident, unloadAllLoadedObjects) end

---Where bundles live (package and persistent stores) and how asset paths name them.
---@class CS.AssetBundles.AssetBundleUtility
CS.AssetBundles.AssetBundleUtility = {}
---"Assets/AssetsPackage/UI/Common/Icon.png" → "ui.common.icon_png.assetbundle".
---@param assetPath string
---@return string
function CS.AssetBundles.AssetBundleUtility.AssetBundlePathToAssetBundleName(assetPath) end
---@param assetPath string
---@return string
function CS.AssetBundles.AssetBundleUtility.AssetsPathToPackagePath(assetPath) end
---@param filePath string
---@return boolean
function CS.AssetBundles.AssetBundleUtility.CheckPersistentFileExsits(filePath) end
---The persistent copy when one was downloaded, else the package copy.
---@param filePath string
---@return string
function CS.AssetBundles.AssetBundleUtility.GetAssetBundleFileUrl(filePath) end
---@param assetPath? string
---@return string
function CS.AssetBundles.AssetBundleUtility.GetAssetsFilePath(assetPath) end
---@param assetPath? string
---@return string
function CS.AssetBundles.AssetBundleUtility.GetPersistentDataPath(assetPath) end
---@param assetPath? string
---@return string
function CS.AssetBundles.AssetBundleUtility.GetPersistentFilePath(assetPath) end
---@param assetPath? string
---@return string
function CS.AssetBundles.AssetBundleUtility.GetStreamingAssetsDataPath(assetPath) end
---@param assetPath? string
---@return string
function CS.AssetBundles.AssetBundleUtility.GetStreamingAssetsFilePath(assetPath) end
---@param assetPath string
---@return boolean
function CS.AssetBundles.AssetBundleUtility.IsPackagePath(assetPath) end
---@param assetPath string
---@return string
function CS.AssetBundles.AssetBundleUtility.PackagePathToAssetsPath(assetPath) end
---Copies a sprite's rectangle out of its (readable) source texture into a new texture.
---@param sprite CS.Engine.Sprite
---@return CS.Engine.Texture2D
function CS.AssetBundles.AssetBundleUtility.SpriteToTexture2D(sprite) end

---The asset path mapping ("AssetsMap.bytes"): for every asset path the bundle that holds it, and for every bundle its asset paths in file order. A repeated asset path keeps its first line; the repeat is logged and skipped.
---@class CS.AssetBundles.AssetsPathMapping
---@field PATTREN string
---@field AssetName string Project path of the mapping text asset inside its bundle.
---@field AssetbundleName string The bundle that holds the mapping: "assetsmap_bytes.assetbundle".
---@field assetbundleLookup CS.System.Collections.Generic.Dictionary<string, string>
---@field assetsLookup CS.System.Collections.Generic.Dictionary<string, CS.System.Collections.Generic.List<string>>
---@field emptyList CS.System.Collections.Generic.List<string>
---@field pathLookup CS.System.Collections.Generic.Dictionary<string, CS.AssetBundles.ResourcesMapItem>
---@overload fun(): CS.AssetBundles.AssetsPathMapping
CS.AssetBundles.AssetsPathMapping = {}
---@param assetbundleName string
---@return CS.System.Collections.Generic.List<string>
function CS.AssetBundles.AssetsPathMapping:GetAllAssetNames(assetbundleName) end
---@param assetName string
---@return string
function CS.AssetBundles.AssetsPathMapping:GetAssetBundleName(assetName) end
---Parses the mapping text; empty or absent content leaves the mapping as it is.
---@param content string
function CS.AssetBundles.AssetsPathMapping:Initialize(content) end
---@param assetPath string
---@param assetbundleName string
---@param assetName string
---@return boolean, string assetbundleName, string assetName
function CS.AssetBundles.AssetsPathMapping:MapAssetPath(assetPath, assetbundleName, assetName) end

---A pollable asset load: holds the asset once loaded.
---@class CS.AssetBundles.BaseAssetAsyncLoader : CS.AssetBundles.ResourceAsyncOperation
---@field Current any
---@field asset CS.Engine.EngineObject
---@field isDone boolean
---@field progress number
CS.AssetBundles.BaseAssetAsyncLoader = {}
function CS.AssetBundles.BaseAssetAsyncLoader:Dispose() end
---@return boolean
function CS.AssetBundles.BaseAssetAsyncLoader:IsDone() end
---The keep-waiting test: true while the operation is not done.
---@return boolean
function CS.AssetBundles.BaseAssetAsyncLoader:MoveNext() end
---@return number
function CS.AssetBundles.BaseAssetAsyncLoader:Progress() end
function CS.AssetBundles.BaseAssetAsyncLoader:Reset() end
function CS.AssetBundles.BaseAssetAsyncLoader:Update() end

---A pollable bundle load: names the bundle and, once known, holds it.
---@class CS.AssetBundles.BaseAssetBundleAsyncLoader : CS.AssetBundles.ResourceAsyncOperation
---@field Current any
---@field assetbundle CS.Engine.AssetBundle
---@field assetbundleName string
---@field isDone boolean
---@field progress number
CS.AssetBundles.BaseAssetBundleAsyncLoader = {}
function CS.AssetBundles.BaseAssetBundleAsyncLoader:Dispose() end
---@return boolean
function CS.AssetBundles.BaseAssetBundleAsyncLoader:IsDone() end
---The keep-waiting test: true while the operation is not done.
---@return boolean
function CS.AssetBundles.BaseAssetBundleAsyncLoader:MoveNext() end
---@return number
function CS.AssetBundles.BaseAssetBundleAsyncLoader:Progress() end
function CS.AssetBundles.BaseAssetBundleAsyncLoader:Reset() end
function CS.AssetBundles.BaseAssetBundleAsyncLoader:Update() end

---Text and byte conversions and query-string parsing.
---@class CS.AssetBundles.DataUtils
CS.AssetBundles.DataUtils = {}
---@param bytes string
---@return string
function CS.AssetBundles.DataUtils.BytesToString(bytes) end
---@param copyTo string
---@param offsetTo integer
---@param copyFrom string
---@param offsetFrom integer
---@param count integer
function CS.AssetBundles.DataUtils.CopyBytes(copyTo, offsetTo, copyFrom, offsetFrom, count) end
---Parses "a=1&b=2"; the first occurrence of a key wins and pieces without "=" are skipped.
---@param info string
---@return CS.System.Collections.Generic.Dictionary<string, string>
function CS.AssetBundles.DataUtils.HttpGetInfo(info) end
---@param str string
---@return string
function CS.AssetBundles.DataUtils.StringToBytes(str) end
---@param str string
---@return string
function CS.AssetBundles.DataUtils.StringToUTFBytes(str) end

---One line of a resource list: a bundle, its MD5 text, its size and its download flags.
---@class CS.AssetBundles.DownloadItem
---@field BackgroundFlag integer Bit of flag that puts a bundle into the background download set.
---@field deltas CS.System.Collections.Generic.List<any> Deltas to this version from older ones (empty when the list offers none).
---@field flag integer
---@field md5 string
---@field name string
---@field size integer
---@overload fun(): CS.AssetBundles.DownloadItem
---@overload fun(name: string, md5: string, size: integer, flag?: integer): CS.AssetBundles.DownloadItem
CS.AssetBundles.DownloadItem = {}
---@return string
function CS.AssetBundles.DownloadItem:ToString() end

---GameUtility as scripts see it (under that name): the same operations, with every path confined to the persistent store and the temporary store. A relative path resolves inside the persistent store; an absolute one must lie inside one of the two; a path that leaves them (through "..", a link, or plainly) is refused with an error raised to the calling script.
---@class CS.AssetBundles.GameUtility
---@field AssetsFolderName string
CS.AssetBundles.GameUtility = {}
---@param folderPath string
function CS.AssetBundles.GameUtility.CheckDirAndCreateWhenNeeded(folderPath) end
---@param filePath string
function CS.AssetBundles.GameUtility.CheckFileAndCreateDirWhenNeeded(filePath) end
---@param dirPath string
function CS.AssetBundles.GameUtility.DeleteDirectory(dirPath) end
---@param path string
---@return string
function CS.AssetBundles.GameUtility.FormatToEnginePath(path) end
---@param path string
---@return string
function CS.AssetBundles.GameUtility.FormatToSysFilePath(path) end
---@param full_path string
---@return string
function CS.AssetBundles.GameUtility.FullPathToAssetPath(full_path) end
---@param path string
---@return string[]
function CS.AssetBundles.GameUtility.GetAllDirsInFolder(path) end
---@param path string
---@return string[]
function CS.AssetBundles.GameUtility.GetAllFilesInFolder(path) end
---@param path string
---@return string
function CS.AssetBundles.GameUtility.GetFileExtension(path) end
---@param path string
---@param pattern string
---@return string[]
---@overload fun(path: string, extensions?: string[], exclude?: boolean): string[]
function CS.AssetBundles.GameUtility.GetSpecifyFilesInFolder(path, pattern) end
---@param folderPath string
---@return boolean
function CS.AssetBundles.GameUtility.SafeClearDir(folderPath) end
---@param fromFile string
---@param toFile string
---@return boolean
function CS.AssetBundles.GameUtility.SafeCopyFile(fromFile, toFile) end
---@param folderPath string
---@return boolean
function CS.AssetBundles.GameUtility.SafeDeleteDir(folderPath) end
---@param filePath string
---@return boolean
function CS.AssetBundles.GameUtility.SafeDeleteFile(filePath) end
---@param inFile string
---@return string
function CS.AssetBundles.GameUtility.SafeReadAllBytes(inFile) end
---@param inFile string
---@return string[]
function CS.AssetBundles.GameUtility.SafeReadAllLines(inFile) end
---@param inFile string
---@return string
function CS.AssetBundles.GameUtility.SafeReadAllText(inFile) end
---@param sourceFileName string
---@param destFileName string
---@return boolean
function CS.AssetBundles.GameUtility.SafeRenameFile(sourceFileName, destFileName) end
---@param outFile string
---@param outBytes string
---@return boolean
function CS.AssetBundles.GameUtility.SafeWriteAllBytes(outFile, outBytes) end
---@param outFile string
---@param outLines string[]
---@return boolean
function CS.AssetBundles.GameUtility.SafeWriteAllLines(outFile, outLines) end
---@param outFile string
---@param text string
---@return boolean
function CS.AssetBundles.GameUtility.SafeWriteAllText(outFile, text) end

---The dependency catalog of the package: bundle names, hashes and dependencies.
---@class CS.AssetBundles.Manifest
---@field assetName string
---@field AssetbundleName string The manifest bundle's name, taken from the manager when this catalog was made.
---@field Length integer
---@field assetbundleManifest CS.Engine.AssetBundleManifest
---@field manifest CS.Engine.AssetBundleManifest
---@field manifestBytes string
---@overload fun(): CS.AssetBundles.Manifest
CS.AssetBundles.Manifest = {}
---The bundles of other that this catalog lacks or holds with another hash, in its order.
---@param other CS.AssetBundles.Manifest
---@return CS.System.Collections.Generic.List<string>
function CS.AssetBundles.Manifest:CompareTo(other) end
---@return string[]
function CS.AssetBundles.Manifest:GetAllAssetBundleNames() end
---@return string[]
function CS.AssetBundles.Manifest:GetAllAssetBundlesWithVariant() end
---@param assetbundleName string
---@return string[]
function CS.AssetBundles.Manifest:GetAllDependencies(assetbundleName) end
---@param name string
---@return CS.Engine.Hash128
function CS.AssetBundles.Manifest:GetAssetBundleHash(name) end
---@param assetbundleName string
---@return string[]
function CS.AssetBundles.Manifest:GetDirectDependencies(assetbundleName) end
---@param assetbundle CS.Engine.AssetBundle
function CS.AssetBundles.Manifest:LoadFromAssetbundle(assetbundle) end
---@param bytes string
function CS.AssetBundles.Manifest:SaveBytes(bytes) end
function CS.AssetBundles.Manifest:SaveToDiskCahce() end

---A pollable resource operation that a routine can yield: the routine stays suspended until the operation is done. The manager's pump (or the owner) drives Update.
---@class CS.AssetBundles.ResourceAsyncOperation
---@field Current any
---@field isDone boolean
---@field progress number
CS.AssetBundles.ResourceAsyncOperation = {}
function CS.AssetBundles.ResourceAsyncOperation:Dispose() end
---@return boolean
function CS.AssetBundles.ResourceAsyncOperation:IsDone() end
---The keep-waiting test: true while the operation is not done.
---@return boolean
function CS.AssetBundles.ResourceAsyncOperation:MoveNext() end
---@return number
function CS.AssetBundles.ResourceAsyncOperation:Progress() end
function CS.AssetBundles.ResourceAsyncOperation:Reset() end
function CS.AssetBundles.ResourceAsyncOperation:Update() end

---Reads and writes resource lists ("res_map.txt"): one bundle a line, "name,md5,size[,flag[,delta...]]", each delta as "fromMd5:md5:size" (see DeltaSource); readers that predate deltas stop at the flag. Bundle names become file names in the persistent store, so a name that is not a plain file name is refused; a line whose size or flag is not a number, or that repeats a name, is skipped. Each skipped line is logged once, with its line number, and the rest of the list still loads.
---@class CS.AssetBundles.ResourceList
---@field FileName string The list's file name in both stores and on the resource server.
---@field MaxBundleNameBytes integer Longest bundle name in UTF-8 bytes: with the temporary download's decoration it still fits the 255 bytes that file systems allow a name.
CS.AssetBundles.ResourceList = {}
---Whether a bundle name can safely name a file in the flat persistent store: not empty, no path separator, not "." or "..", no drive or rooted form, no control characters.
---@param name string
---@return boolean
function CS.AssetBundles.ResourceList.IsPlainBundleName(name) end
---Whether name is one of the store's own files (letter case ignored, as some file systems do).
---@param name string
---@return boolean
function CS.AssetBundles.ResourceList.IsReservedName(name) end
---Empties map and fills it from the list text, in line order.
---@param text string
---@param map any
function CS.AssetBundles.ResourceList.Parse(text, map) end
---The list text for items, one "name,md5,size,flag" line each.
---@param items any
---@return string
function CS.AssetBundles.ResourceList.Write(items) end

---Fetches one file (package, persistent store or resource server) with the engine's web request and offers the result as bytes, text, unscrambled bytes or an opened bundle. Pooled.
---@class CS.AssetBundles.ResourceWebRequester : CS.AssetBundles.ResourceAsyncOperation
---@field DefaultMaxFileBytes integer Bound of a body from a server streamed to a file when maxBytes names none.
---@field DefaultMaxMemoryBytes integer Bound of a body from a server held in memory when maxBytes names none.
---@field Current any
---@field EncryptBytes string A copy of the downloaded bytes with the bundle scrambling removed.
---@field Sequence integer Creation number of this pooled object, from 1 per class.
---@field assetbundle CS.Engine.AssetBundle A bundle opened synchronously from the downloaded bytes (unscrambled first for ".assetbundle" names).
---@field assetbundleName string
---@field bodyMd5 string MD5 (lower-case hexadecimal) of the body of a finished StartToFile transfer.
---@field bytes string The downloaded bytes; none while running and when the request failed (an error page is not content).
---@field downloadedFilePath string The temporary file with the body of a finished StartToFile transfer; move it to keep it.
---@field dprogress number
---@field error string
---@field fileWriteFailed boolean Whether the transfer failed because its body could not be written to the disk.
---@field isDone boolean
---@field isOver boolean
---@field maxBytes integer Most body bytes the transfer may bring (0: the default bound of its kind); the updaters set the listed size.
---@field noCache boolean
---@field progress number
---@field text string
---@field timeout number
---@field url string
---@field www CS.Engine.WebRequest
CS.AssetBundles.ResourceWebRequester = {}
function CS.AssetBundles.ResourceWebRequester:Dispose() end
---@return CS.AssetBundles.ResourceWebRequester
function CS.AssetBundles.ResourceWebRequester.Get() end
---Sets up a request for scripts: url must be http(s). (The engine's request reads any other text as a local path, so a script could read any file; the stores are read through the manager.)
---@param name string
---@param url string
---@param noCache? boolean
function CS.AssetBundles.ResourceWebRequester:Init(name, url, noCache) end
---@return boolean
function CS.AssetBundles.ResourceWebRequester:IsDone() end
---The keep-waiting test: true while the operation is not done.
---@return boolean
function CS.AssetBundles.ResourceWebRequester:MoveNext() end
---@return number
function CS.AssetBundles.ResourceWebRequester:Progress() end
---@param creater CS.AssetBundles.ResourceWebRequester
function CS.AssetBundles.ResourceWebRequester.Recycle(creater) end
function CS.AssetBundles.ResourceWebRequester:Reset() end
function CS.AssetBundles.ResourceWebRequester:Start() end
---Starts the transfer with the body streamed into a temporary file beside destinationPath instead of memory; see downloadedFilePath and bodyMd5.
---@param destinationPath string
function CS.AssetBundles.ResourceWebRequester:StartToFile(destinationPath) end
---@return string
function CS.AssetBundles.ResourceWebRequester:ToString() end
function CS.AssetBundles.ResourceWebRequester:Update() end

---One line of the asset path mapping: which bundle holds an asset.
---@class CS.AssetBundles.ResourcesMapItem
---@field assetName string
---@field assetbundleName string
---@overload fun(): CS.AssetBundles.ResourcesMapItem
CS.AssetBundles.ResourcesMapItem = {}
