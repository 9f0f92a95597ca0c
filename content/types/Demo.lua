---@meta
-- Generated from the bridge's whitelist by `dotnet run --project src/Client -- lua-api`; do not edit.

CS = CS or {}
CS.Demo = CS.Demo or {}
CS.Demo.Level = CS.Demo.Level or {}
CS.Demo.Play = CS.Demo.Play or {}
CS.Demo.Visuals = CS.Demo.Visuals or {}

---@class CS.Demo.Level.DemoCameraFollow : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field lookUp number
---@field maxX number
---@field minX number
---@field minY number
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field sharpness number
---@field tag string Tag of the owning object.
---@field target CS.Engine.Transform
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Demo.Level.DemoCameraFollow
CS.Demo.Level.DemoCameraFollow = {}
---@param t string
---@return boolean
function CS.Demo.Level.DemoCameraFollow:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Level.DemoCameraFollow.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Level.DemoCameraFollow.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Level.DemoCameraFollow.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Level.DemoCameraFollow.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Level.DemoCameraFollow.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Level.DemoCameraFollow, t: any): CS.Engine.Component
function CS.Demo.Level.DemoCameraFollow:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Level.DemoCameraFollow:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Level.DemoCameraFollow:GetComponentInParent() end
---@return any[]
function CS.Demo.Level.DemoCameraFollow:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Level.DemoCameraFollow:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Level.DemoCameraFollow:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Level.DemoCameraFollow.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Level.DemoCameraFollow.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Level.DemoCameraFollow:IsAlive() end
function CS.Demo.Level.DemoCameraFollow:SnapToTarget() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Level.DemoCameraFollow:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Level.DemoCameraFollow:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Level.DemoCameraFollow:StopRoutine(routine) end
---@return string
function CS.Demo.Level.DemoCameraFollow:ToString() end

---@class CS.Demo.Level.DemoLevel
---@field FloorY number
---@field GroundBottomY number
---@field Left number
---@field PitFloorY number
---@field PitLeft number
---@field PitRight number
---@field Right number
---@field colliders any
---@field playerSpawn CS.System.Numerics.Vector2
---@field root CS.Engine.SceneObject
CS.Demo.Level.DemoLevel = {}
---@param x number
---@return number
function CS.Demo.Level.DemoLevel.BaseGroundY(x) end
---@return CS.Demo.Level.DemoLevel
function CS.Demo.Level.DemoLevel.Build() end
---@param at CS.System.Numerics.Vector2
---@param name? string
---@return CS.Engine.SceneObject
function CS.Demo.Level.DemoLevel:SpawnMonster(at, name) end
---@param at CS.System.Numerics.Vector2
---@return CS.Engine.SceneObject
function CS.Demo.Level.DemoLevel:SpawnPatrolBody(at) end
---@return CS.Engine.SceneObject
function CS.Demo.Level.DemoLevel:SpawnPlayer() end

---@class CS.Demo.Level.FaceMovement : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Demo.Level.FaceMovement
CS.Demo.Level.FaceMovement = {}
---@param t string
---@return boolean
function CS.Demo.Level.FaceMovement:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Level.FaceMovement.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Level.FaceMovement.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Level.FaceMovement.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Level.FaceMovement.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Level.FaceMovement.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Level.FaceMovement, t: any): CS.Engine.Component
function CS.Demo.Level.FaceMovement:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Level.FaceMovement:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Level.FaceMovement:GetComponentInParent() end
---@return any[]
function CS.Demo.Level.FaceMovement:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Level.FaceMovement:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Level.FaceMovement:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Level.FaceMovement.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Level.FaceMovement.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Level.FaceMovement:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Level.FaceMovement:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Level.FaceMovement:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Level.FaceMovement:StopRoutine(routine) end
---@return string
function CS.Demo.Level.FaceMovement:ToString() end

---@class CS.Demo.Level.LocomotionHud : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field player CS.PlayerController
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Demo.Level.LocomotionHud
CS.Demo.Level.LocomotionHud = {}
---@param t string
---@return boolean
function CS.Demo.Level.LocomotionHud:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Level.LocomotionHud.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Level.LocomotionHud.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Level.LocomotionHud.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Level.LocomotionHud.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Level.LocomotionHud.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Level.LocomotionHud, t: any): CS.Engine.Component
function CS.Demo.Level.LocomotionHud:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Level.LocomotionHud:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Level.LocomotionHud:GetComponentInParent() end
---@return any[]
function CS.Demo.Level.LocomotionHud:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Level.LocomotionHud:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Level.LocomotionHud:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Level.LocomotionHud.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Level.LocomotionHud.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Level.LocomotionHud:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Level.LocomotionHud:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Level.LocomotionHud:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Level.LocomotionHud:StopRoutine(routine) end
---@return string
function CS.Demo.Level.LocomotionHud:ToString() end

---@class CS.Demo.Level.LocomotionScene
---@field MonsterColor CS.Engine.Color
---@field MonsterSpawns CS.System.Numerics.Vector2[]
---@field PatrolSpawn CS.System.Numerics.Vector2
---@field PlayerColor CS.Engine.Color
---@field SkyColor CS.Engine.Color
---@field camera CS.Engine.Rendering.Camera
---@field level CS.Demo.Level.DemoLevel
---@field monsters any
---@field patrol CS.Engine.SceneObject
---@field player CS.Engine.SceneObject
CS.Demo.Level.LocomotionScene = {}
---@return CS.Demo.Level.LocomotionScene
function CS.Demo.Level.LocomotionScene.Build() end
---@param level CS.Demo.Level.DemoLevel
---@param shapes CS.Demo.Level.ShapeSprites
function CS.Demo.Level.LocomotionScene.DrawLevel(level, shapes) end
---@return any
function CS.Demo.Level.LocomotionScene.Texts() end

---@class CS.Demo.Level.ParallaxLayer : CS.Engine.Behaviour
---@field baseY number
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field factor number
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field span number
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field verticalFactor number
---@field view CS.Engine.Transform
---@overload fun(): CS.Demo.Level.ParallaxLayer
CS.Demo.Level.ParallaxLayer = {}
---@param t string
---@return boolean
function CS.Demo.Level.ParallaxLayer:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Level.ParallaxLayer.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Level.ParallaxLayer.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Level.ParallaxLayer.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Level.ParallaxLayer.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Level.ParallaxLayer.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Level.ParallaxLayer, t: any): CS.Engine.Component
function CS.Demo.Level.ParallaxLayer:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Level.ParallaxLayer:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Level.ParallaxLayer:GetComponentInParent() end
---@return any[]
function CS.Demo.Level.ParallaxLayer:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Level.ParallaxLayer:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Level.ParallaxLayer:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Level.ParallaxLayer.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Level.ParallaxLayer.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Level.ParallaxLayer:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Level.ParallaxLayer:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Level.ParallaxLayer:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Level.ParallaxLayer:StopRoutine(routine) end
---@return string
function CS.Demo.Level.ParallaxLayer:ToString() end

---@class CS.Demo.Level.ShapeSprites
---@overload fun(): CS.Demo.Level.ShapeSprites
CS.Demo.Level.ShapeSprites = {}
---@param owner CS.Engine.SceneObject
---@param centre CS.System.Numerics.Vector2
---@param size CS.System.Numerics.Vector2
---@param color CS.Engine.Color
---@param order integer
---@return CS.Engine.Rendering.SpriteRenderer
function CS.Demo.Level.ShapeSprites:Attach(owner, centre, size, color, order) end
---@param owner CS.Engine.SceneObject
---@param size CS.System.Numerics.Vector2
---@param color CS.Engine.Color
function CS.Demo.Level.ShapeSprites:AttachFigure(owner, size, color) end

---@class CS.Demo.Level.WallStop : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field halfWidth number
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field high number
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field low number
---@field maxX number
---@field minX number
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Demo.Level.WallStop
CS.Demo.Level.WallStop = {}
---@param t string
---@return boolean
function CS.Demo.Level.WallStop:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Level.WallStop.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Level.WallStop.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Level.WallStop.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Level.WallStop.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Level.WallStop.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Level.WallStop, t: any): CS.Engine.Component
function CS.Demo.Level.WallStop:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Level.WallStop:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Level.WallStop:GetComponentInParent() end
---@return any[]
function CS.Demo.Level.WallStop:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Level.WallStop:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Level.WallStop:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Level.WallStop.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Level.WallStop.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Level.WallStop:IsAlive() end
function CS.Demo.Level.WallStop:Snap() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Level.WallStop:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Level.WallStop:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Level.WallStop:StopRoutine(routine) end
---@return string
function CS.Demo.Level.WallStop:ToString() end

---@class CS.Demo.Play.AutoPlayer : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field frames integer
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Demo.Play.AutoPlayer
CS.Demo.Play.AutoPlayer = {}
---@param t string
---@return boolean
function CS.Demo.Play.AutoPlayer:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Play.AutoPlayer.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Play.AutoPlayer.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Play.AutoPlayer.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Play.AutoPlayer.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Play.AutoPlayer.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Play.AutoPlayer, t: any): CS.Engine.Component
function CS.Demo.Play.AutoPlayer:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Play.AutoPlayer:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Play.AutoPlayer:GetComponentInParent() end
---@return any[]
function CS.Demo.Play.AutoPlayer:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Play.AutoPlayer:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Play.AutoPlayer:GetInstanceID() end
---@param keys string
function CS.Demo.Play.AutoPlayer:Hold(keys) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Play.AutoPlayer.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Play.AutoPlayer.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Play.AutoPlayer:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Play.AutoPlayer:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Play.AutoPlayer:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Play.AutoPlayer:StopRoutine(routine) end
---@return string
function CS.Demo.Play.AutoPlayer:ToString() end
---@param text string
function CS.Demo.Play.AutoPlayer:Type(text) end

---@class CS.Demo.Play.CombatEffects : CS.Engine.Behaviour
---@field BitSeconds number
---@field Gravity number
---@field NumberSeconds number
---@field bitCount integer
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field lastNumber string
---@field name string The object's name.
---@field numberCount integer
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field view CS.Engine.Rendering.Camera
---@overload fun(): CS.Demo.Play.CombatEffects
CS.Demo.Play.CombatEffects = {}
---@param x number
---@param y number
---@param color CS.Engine.Color
---@param count integer
function CS.Demo.Play.CombatEffects:Burst(x, y, color, count) end
---@param t string
---@return boolean
function CS.Demo.Play.CombatEffects:CompareTag(t) end
---@param x number
---@param y number
---@param amount integer
---@param taken boolean
function CS.Demo.Play.CombatEffects:Damage(x, y, amount, taken) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Play.CombatEffects.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Play.CombatEffects.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Play.CombatEffects.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Play.CombatEffects.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Play.CombatEffects.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Play.CombatEffects, t: any): CS.Engine.Component
function CS.Demo.Play.CombatEffects:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Play.CombatEffects:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Play.CombatEffects:GetComponentInParent() end
---@return any[]
function CS.Demo.Play.CombatEffects:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Play.CombatEffects:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Play.CombatEffects:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Play.CombatEffects.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Play.CombatEffects.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Play.CombatEffects:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Play.CombatEffects:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Play.CombatEffects:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Play.CombatEffects:StopRoutine(routine) end
---@return string
function CS.Demo.Play.CombatEffects:ToString() end

---@class CS.Demo.Play.DemoSession
---@field instance CS.Demo.Play.DemoSession
---@field autoLogin boolean
---@field autoplay boolean
---@field autoplayStop string
---@field debug boolean
---@field plan string
---@field playerName string
---@overload fun(): CS.Demo.Play.DemoSession
CS.Demo.Play.DemoSession = {}
function CS.Demo.Play.DemoSession:Dispose() end
function CS.Demo.Play.DemoSession:Init() end
function CS.Demo.Play.DemoSession.Release() end

---@class CS.Demo.Play.GameAssets
CS.Demo.Play.GameAssets = {}
---@param bundle CS.Engine.AssetBundle
function CS.Demo.Play.GameAssets.AddBundle(bundle) end
---@param path string
---@return CS.Engine.EngineObject
function CS.Demo.Play.GameAssets.Get(path) end
---@param code string
---@return boolean
function CS.Demo.Play.GameAssets.LoadMap(code) end
---@param code string
---@return string
function CS.Demo.Play.GameAssets.MapObjects(code) end
---@param path string
---@return CS.Engine.Texture2D
function CS.Demo.Play.GameAssets.Texture(path) end

---@class CS.Demo.Play.GameMenu : CS.Engine.Behaviour
---@field GuiDepth integer
---@field Title string
---@field anyOpen boolean
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field isOpen boolean
---@field name string The object's name.
---@field quitChosen boolean
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Demo.Play.GameMenu
CS.Demo.Play.GameMenu = {}
---@param t string
---@return boolean
function CS.Demo.Play.GameMenu:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Play.GameMenu.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Play.GameMenu.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Play.GameMenu.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Play.GameMenu.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Play.GameMenu.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Play.GameMenu, t: any): CS.Engine.Component
function CS.Demo.Play.GameMenu:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Play.GameMenu:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Play.GameMenu:GetComponentInParent() end
---@return any[]
function CS.Demo.Play.GameMenu:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Play.GameMenu:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Play.GameMenu:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Play.GameMenu.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Play.GameMenu.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Play.GameMenu:IsAlive() end
function CS.Demo.Play.GameMenu:Quit() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Play.GameMenu:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Play.GameMenu:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Play.GameMenu:StopRoutine(routine) end
---@return string
function CS.Demo.Play.GameMenu:ToString() end

---@class CS.Demo.Play.GameSounds
---@field MusicKey string
---@field SoundKey string
---@field musicVolume number
---@field soundVolume number
CS.Demo.Play.GameSounds = {}
---@param path string
---@param volume? number
---@return boolean
function CS.Demo.Play.GameSounds.Play(path, volume) end
function CS.Demo.Play.GameSounds.StopMusic() end

---@class CS.Demo.Play.HealthBar : CS.Engine.Behaviour
---@field always boolean
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field fill CS.Engine.Color
---@field height number
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field hp integer
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field maxHp integer
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field shown boolean
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field view CS.Engine.Rendering.Camera
---@field width number
---@overload fun(): CS.Demo.Play.HealthBar
CS.Demo.Play.HealthBar = {}
---@param t string
---@return boolean
function CS.Demo.Play.HealthBar:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Play.HealthBar.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Play.HealthBar.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Play.HealthBar.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Play.HealthBar.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Play.HealthBar.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Play.HealthBar, t: any): CS.Engine.Component
function CS.Demo.Play.HealthBar:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Play.HealthBar:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Play.HealthBar:GetComponentInParent() end
---@return any[]
function CS.Demo.Play.HealthBar:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Play.HealthBar:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Play.HealthBar:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Play.HealthBar.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Play.HealthBar.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Play.HealthBar:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Play.HealthBar:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Play.HealthBar:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Play.HealthBar:StopRoutine(routine) end
---@return string
function CS.Demo.Play.HealthBar:ToString() end

---@class CS.Demo.Play.LoginPanel : CS.Engine.Behaviour
---@field GameTitle string
---@field MaxNameLength integer
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field message string
---@field name string The object's name.
---@field platformAccount string
---@field platformLoginRequested boolean
---@field playerName string
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field selected integer
---@field serverCount integer
---@field submitted boolean
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Demo.Play.LoginPanel
CS.Demo.Play.LoginPanel = {}
---@param line string
function CS.Demo.Play.LoginPanel:AddServer(line) end
function CS.Demo.Play.LoginPanel:ClearServers() end
---@param t string
---@return boolean
function CS.Demo.Play.LoginPanel:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Play.LoginPanel.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Play.LoginPanel.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Play.LoginPanel.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Play.LoginPanel.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Play.LoginPanel.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Play.LoginPanel, t: any): CS.Engine.Component
function CS.Demo.Play.LoginPanel:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Play.LoginPanel:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Play.LoginPanel:GetComponentInParent() end
---@return any[]
function CS.Demo.Play.LoginPanel:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Play.LoginPanel:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Play.LoginPanel:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Play.LoginPanel.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Play.LoginPanel.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Play.LoginPanel:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Play.LoginPanel:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Play.LoginPanel:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Play.LoginPanel:StopRoutine(routine) end
---@return boolean
function CS.Demo.Play.LoginPanel:Submit() end
---@return string
function CS.Demo.Play.LoginPanel:ToString() end

---@class CS.Demo.Play.NameTag : CS.Engine.Behaviour
---@field color CS.Engine.Color
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field height number
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field text string
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field view CS.Engine.Rendering.Camera
---@overload fun(): CS.Demo.Play.NameTag
CS.Demo.Play.NameTag = {}
---@param t string
---@return boolean
function CS.Demo.Play.NameTag:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Play.NameTag.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Play.NameTag.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Play.NameTag.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Play.NameTag.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Play.NameTag.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Play.NameTag, t: any): CS.Engine.Component
function CS.Demo.Play.NameTag:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Play.NameTag:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Play.NameTag:GetComponentInParent() end
---@return any[]
function CS.Demo.Play.NameTag:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Play.NameTag:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Play.NameTag:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Play.NameTag.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Play.NameTag.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Play.NameTag:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Play.NameTag:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Play.NameTag:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Play.NameTag:StopRoutine(routine) end
---@return string
function CS.Demo.Play.NameTag:ToString() end

---@class CS.Demo.Play.Place
CS.Demo.Play.Place = {}
---@param t CS.Engine.Transform
---@param x number
---@param y number
function CS.Demo.Play.Place.At(t, x, y) end
---@param body CS.MonsterCollider
---@return number
function CS.Demo.Play.Place.VX(body) end
---@param body CS.MonsterCollider
---@return number
function CS.Demo.Play.Place.VY(body) end
---@param t CS.Engine.Transform
---@return number
function CS.Demo.Play.Place.X(t) end
---@param t CS.Engine.Transform
---@return number
function CS.Demo.Play.Place.Y(t) end

---@class CS.Demo.Play.PlayHud : CS.Engine.Behaviour
---@field HelpText string
---@field KeyHint string
---@field LogTitle string
---@field anyHelpOpen boolean
---@field debugMode boolean
---@field debugText string
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field helpVisible boolean
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field hp integer
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field mapName string
---@field maxHp integer
---@field name string The object's name.
---@field notice string
---@field noticeShowing boolean
---@field online string
---@field playerName string
---@field purse string
---@field quest string
---@field questLog string
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field status string
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Demo.Play.PlayHud
CS.Demo.Play.PlayHud = {}
---@param t string
---@return boolean
function CS.Demo.Play.PlayHud:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Play.PlayHud.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Play.PlayHud.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Play.PlayHud.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Play.PlayHud.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Play.PlayHud.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Play.PlayHud, t: any): CS.Engine.Component
function CS.Demo.Play.PlayHud:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Play.PlayHud:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Play.PlayHud:GetComponentInParent() end
---@return any[]
function CS.Demo.Play.PlayHud:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Play.PlayHud:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Play.PlayHud:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Play.PlayHud.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Play.PlayHud.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Play.PlayHud:IsAlive() end
---@param text string
---@param seconds number
function CS.Demo.Play.PlayHud:ShowNotice(text, seconds) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Play.PlayHud:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Play.PlayHud:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Play.PlayHud:StopRoutine(routine) end
---@return string
function CS.Demo.Play.PlayHud:ToString() end

---@class CS.Demo.Play.SceneCameras
CS.Demo.Play.SceneCameras = {}
---@return number
function CS.Demo.Play.SceneCameras.TopDepth() end

---@class CS.Demo.Play.ScriptTicker : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field failures integer
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Demo.Play.ScriptTicker
CS.Demo.Play.ScriptTicker = {}
---@param t string
---@return boolean
function CS.Demo.Play.ScriptTicker:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Demo.Play.ScriptTicker.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Demo.Play.ScriptTicker.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Demo.Play.ScriptTicker.DontDestroyOnLoad(o) end
---@return any
function CS.Demo.Play.ScriptTicker.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Demo.Play.ScriptTicker.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Demo.Play.ScriptTicker, t: any): CS.Engine.Component
function CS.Demo.Play.ScriptTicker:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Demo.Play.ScriptTicker:GetComponentInChildren(includeInactive) end
---@return any
function CS.Demo.Play.ScriptTicker:GetComponentInParent() end
---@return any[]
function CS.Demo.Play.ScriptTicker:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Demo.Play.ScriptTicker:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Demo.Play.ScriptTicker:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Demo.Play.ScriptTicker.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Demo.Play.ScriptTicker.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Demo.Play.ScriptTicker:IsAlive() end
---@param fn any
function CS.Demo.Play.ScriptTicker:SetTick(fn) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Demo.Play.ScriptTicker:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Demo.Play.ScriptTicker:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Demo.Play.ScriptTicker:StopRoutine(routine) end
---@return string
function CS.Demo.Play.ScriptTicker:ToString() end

---@class CS.Demo.Visuals.CharacterAssets
CS.Demo.Visuals.CharacterAssets = {}
---@param name string
---@return CS.Engine.Skeletons.SkeletonDataAsset
function CS.Demo.Visuals.CharacterAssets.Skeleton(name) end
---@param path string
---@return CS.Engine.Texture2D
function CS.Demo.Visuals.CharacterAssets.Texture(path) end
