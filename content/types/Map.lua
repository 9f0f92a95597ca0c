---@meta
-- Generated from the bridge's whitelist by `dotnet run --project src/Client -- lua-api`; do not edit.

CS = CS or {}
CS.Map = CS.Map or {}

---A* search over the 8-neighbourhood of the current map (straight steps cost 10, diagonal 14). Neighbours go onto the open list unchecked and are filtered when taken, so the open list's contents, and with them the order in which equally rated nodes leave it, are fixed by the search alone. State is reused between searches: the closed grid is a generation stamp per cell and the pool and heap keep their storage, so a search costs what it visits.
---@class CS.Map.AStarRoute
---@field instance CS.Map.AStarRoute
CS.Map.AStarRoute = {}
function CS.Map.AStarRoute:Dispose() end
---The path from the begin cell to the end cell, both included; an empty route when the open list runs dry, a partial one toward the best open node when the iteration limit is hit.
---@param beginM integer
---@param beginN integer
---@param endM integer
---@param endN integer
---@return CS.Route
function CS.Map.AStarRoute:RoutePath(beginM, beginN, endM, endN) end
---Developer self-test: a search from (11, 11) to (50, 99) across random obstacles (one cell in ten) on top of the current map, drawn into "data.txt" in the persistent-data folder: '*' obstacle, '0' path, one line per column.
function CS.Map.AStarRoute:TestFindPath() end

---The current map's attribute, height and shadow grids, loaded from the map files in the asset cache, and the cell queries the scripts and the route searches ask of them. Cell (m, n) is column m, row n, at index m + n × width.
---@class CS.Map.MapManager
---@field M_MAX integer
---@field N_MAX integer
---@field instance CS.Map.MapManager
---@field dicLine CS.System.Collections.Generic.Dictionary<integer, CS.System.Collections.Generic.List<CS.Map.MapTileAttr>>
---@field height integer
---@field heights integer[]
---@field mapCode integer
---@field shadows string
---@field startx integer
---@field starty integer
---@field tiles CS.Map.MapTileAttr[]
---@field width integer
---@overload fun(): CS.Map.MapManager
CS.Map.MapManager = {}
function CS.Map.MapManager:Dispose() end
function CS.Map.MapManager:DrawMap() end
---The mean of the cell's four height samples (truncated toward zero) plus 100; 0 without a height map.
---@param m integer
---@param n integer
---@return number
function CS.Map.MapManager:GetHeight(m, n) end
---The cell's shade; 255 without a shadow map or past its end.
---@param m integer
---@param n integer
---@return integer
function CS.Map.MapManager:GetShadowValue(m, n) end
function CS.Map.MapManager:Init() end
---@param code string
function CS.Map.MapManager:LoadHeightMap(code) end
---@param code string
function CS.Map.MapManager:LoadMap(code) end
---@param code string
function CS.Map.MapManager:LoadShadowMap(code) end
function CS.Map.MapManager.Release() end
---@param m integer
---@param n integer
---@return integer
function CS.Map.MapManager:getMNFlag(m, n) end
---@param m integer
---@param n integer
---@return CS.Map.MapTileAttr
function CS.Map.MapManager:getMapTile(m, n) end
---@param m integer
---@param n integer
---@return boolean
function CS.Map.MapManager:isMNBlocked(m, n) end
---@param m integer
---@param n integer
---@return boolean
function CS.Map.MapManager:isMNTrans(m, n) end
---@param m integer
---@param n integer
---@param isTrans boolean
function CS.Map.MapManager:setMNTrans(m, n, isTrans) end
---@param m integer
---@param n integer
---@param value integer
---@return boolean
function CS.Map.MapManager:setMapTitle(m, n, value) end

---One cell of the current map's attribute grid.
---@class CS.Map.MapTileAttr
---@field flag integer The cell's attribute byte; 1 means blocked, other values are the scripts' own.
CS.Map.MapTileAttr = {}
---@return boolean
function CS.Map.MapTileAttr:getBlocked() end

---Breadth-first flood over the 8-neighbourhood of the current map: the route with the fewest steps, chosen among equals by the neighbour order and the first-in-first-out queue. The queue and the seen-marks are allocated once by init; a seen-mark is a generation stamp, so a request costs the cells it floods rather than the grid.
---@class CS.Map.RouteManager
---@field instance CS.Map.RouteManager
CS.Map.RouteManager = {}
function CS.Map.RouteManager:Dispose() end
---Allocates the queue and the seen-marks; call once before the first request. A second call keeps them: every request starts afresh anyway, and scripts that call it per request would otherwise allocate 14 MB each time.
function CS.Map.RouteManager:init() end
---The fewest-step route to an open target, or none; the start is not in it.
---@param beginM integer
---@param beginN integer
---@param endM integer
---@param endN integer
---@return CS.Route
function CS.Map.RouteManager:route(beginM, beginN, endM, endN) end
---The flood search; isHangup has no effect.
---@param beginM integer
---@param beginN integer
---@param endM integer
---@param endN integer
---@param ignoreTarBlock boolean
---@param isHangup boolean
---@return CS.Route
function CS.Map.RouteManager:route2(beginM, beginN, endM, endN, ignoreTarBlock, isHangup) end
---The A* route of AStarRoute, start included; both flags have no effect.
---@param beginM integer
---@param beginN integer
---@param endM integer
---@param endN integer
---@param ignoreTarBlock boolean
---@param isHangup boolean
---@return CS.Route
function CS.Map.RouteManager:route3(beginM, beginN, endM, endN, ignoreTarBlock, isHangup) end
---Like route, but the target itself may be blocked.
---@param beginM integer
---@param beginN integer
---@param endM integer
---@param endN integer
---@return CS.Route
function CS.Map.RouteManager:routeex(beginM, beginN, endM, endN) end
