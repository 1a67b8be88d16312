# Draws the game's icon, a red glove punching across a blue tile, into icon.png (256 x 256 RGBA),
# supersampled 3 x 3 for smooth edges. Plain Python, no imaging library:
#   python3 deploy/icon/draw-icon.py && mv icon.png src/StretchPunch/content/icon.png
import zlib, struct, math
N=256; S=3  # supersampling
W=N*S
def inside_round_rect(x,y,x0,y0,x1,y1,r):
    cx=min(max(x,x0+r),x1-r); cy=min(max(y,y0+r),y1-r)
    return (x-cx)**2+(y-cy)**2<=r*r and x0<=x<=x1 and y0<=y<=y1
def ellipse(x,y,cx,cy,rx,ry,ang=0.0):
    c=math.cos(ang); s=math.sin(ang); dx=x-cx; dy=y-cy
    u=dx*c+dy*s; v=-dx*s+dy*c
    return (u/rx)**2+(v/ry)**2
def color(x,y):
    # unit coordinates 0..1
    if not inside_round_rect(x,y,0.02,0.02,0.98,0.98,0.2): return None
    t=y
    bg=(int(40+30*t),int(120+60*(1-t)),int(200+40*(1-t)))
    # speed lines
    for i,yy in enumerate((0.36,0.5,0.64)):
        if 0.08<x<0.34-0.04*i and abs(y-yy)<0.018: return (255,255,255)
    # cuff
    cuff=ellipse(x,y,0.40,0.62,0.12,0.17,-0.5)
    fist=ellipse(x,y,0.62,0.45,0.27,0.23,-0.35)
    thumb=ellipse(x,y,0.55,0.66,0.16,0.08,-0.35)
    outline=0.08
    if fist<=1 or thumb<=1:
        # outline
        if fist>(1-outline)**2 and thumb>(1-outline*1.6)**2 and fist<=1 or (thumb<=1 and thumb>(1-outline*1.6)**2 and fist>1): return (60,10,10)
        shade = 0.75+0.35*(1-((x-0.55)**2+(y-0.35)**2)*4)
        shade=max(0.6,min(1.15,shade))
        return (min(255,int(220*shade)),int(30*shade),int(40*shade))
    if cuff<=1:
        if cuff>(1-outline*1.4)**2: return (60,10,10)
        return (245,245,240)
    return bg
rows=[]
for py in range(N):
    row=bytearray([0])
    for px in range(N):
        acc=[0,0,0,0]
        for sy in range(S):
            for sx in range(S):
                c=color((px+(sx+0.5)/S)/N,(py+(sy+0.5)/S)/N)
                if c is not None:
                    acc[0]+=c[0];acc[1]+=c[1];acc[2]+=c[2];acc[3]+=255
        n=S*S; a=acc[3]//n
        if acc[3]>0:
            k=acc[3]/255
            row+=bytes([int(acc[0]/k),int(acc[1]/k),int(acc[2]/k),a])
        else: row+=bytes([0,0,0,0])
    rows.append(bytes(row))
raw=b''.join(rows)
def chunk(t,d): return struct.pack('>I',len(d))+t+d+struct.pack('>I',zlib.crc32(t+d)&0xffffffff)
png=b'\x89PNG\r\n\x1a\n'+chunk(b'IHDR',struct.pack('>IIBBBBB',N,N,8,6,0,0,0))+chunk(b'IDAT',zlib.compress(raw,9))+chunk(b'IEND',b'')
open('icon.png','wb').write(png)
