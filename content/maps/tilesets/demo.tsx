<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="demo" tilewidth="16" tileheight="16" tilecount="2" columns="2">
 <image source="tiles.png" width="32" height="16"/>
 <tile id="0" type="ground">
  <properties>
   <property name="attr" type="int" value="1"/>
  </properties>
 </tile>
 <tile id="1" type="plank">
  <properties>
   <property name="attr" type="int" value="2"/>
  </properties>
 </tile>
</tileset>
